namespace Shorecast.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> drives, and how many channels it has.</summary>
public enum AnimatedProperty
{
    /// <summary>x, y, z.</summary>
    LocalPosition,

    /// <summary>x, y, z.</summary>
    LocalScale,

    /// <summary>Euler degrees x, y, z.</summary>
    LocalEulerAngles,

    /// <summary>r, g, b, a of an <see cref="IColorTarget"/>.</summary>
    Color,

    /// <summary>Opacity of an <see cref="IAlphaTarget"/> (or the colour's alpha).</summary>
    Alpha,

    /// <summary>The object's active flag: on while the value is above 0.5.</summary>
    Active,

    /// <summary>x, y of the object's <c>RectTransform.anchoredPosition</c>.</summary>
    AnchoredPosition,

    /// <summary>x, y of the object's <c>RectTransform.sizeDelta</c>.</summary>
    SizeDelta,

    /// <summary>x, y of the object's <c>RectTransform.anchorMax</c>.</summary>
    AnchorMax,

    /// <summary>Fill amount of the object's <c>Image</c>.</summary>
    FillAmount,
}
