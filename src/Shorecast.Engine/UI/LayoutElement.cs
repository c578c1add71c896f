using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>Overrides what layout groups take as a child's size; a negative value means "not set".</summary>
public sealed class LayoutElement : Component
{
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;

    /// <summary>Layout groups skip this child and leave it where it is.</summary>
    public bool ignoreLayout;
}
