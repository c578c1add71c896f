using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>
/// Overrides what layout groups take as a child's size; a negative value means "not set". A group that controls
/// a child's size never makes it smaller than its minimum, shrinks children from preferred towards minimum when
/// space runs short, and shares space left over in proportion to the flexible sizes.
/// </summary>
public sealed class LayoutElement : Component
{
    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;

    /// <summary>Layout groups skip this child and leave it where it is.</summary>
    public bool ignoreLayout;
}
