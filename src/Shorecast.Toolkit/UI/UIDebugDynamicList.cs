using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.UI;

/// <summary>A debug sub-list: buttons added under <see cref="container"/>; <see cref="Hide"/> destroys the whole list.</summary>
public sealed class UIDebugDynamicList : Behaviour
{
    public Transform? container;

    /// <summary>Adds a button; its caption is already in the player's language (or a developer's word).</summary>
    public Button AddButton(string caption, Action onClick, float height = 56f)
    {
        Component parent = container?.Owner.GetComponent<RectTransform>() is { } c ? c : this;
        var rt = UiBuild.Rect(caption, parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, height));
        rt.Owner.AddComponent<LayoutElement>().preferredHeight = height;
        var b = UiBuild.Button(rt, new Vector4(0.2f, 0.25f, 0.3f, 0.95f), caption, height * 0.45f, UiColors.White, 8f);
        b.onClick.AddListener(onClick);
        return b;
    }

    public void Hide() => Destroy(Owner);
}
