/*
 * Sizes and tints one segment of a duel bar from a catch and its fisher. UIPvpFisher creates it,
 * assigns its parts and calls Setup once.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>One catch on a duel bar: as wide as the points it scored.</summary>
public sealed class UIPvpFish : Behaviour
{
    public Image? thumb;
    public RectTransform? rectTransform;
    public Image[] colored = [];

    public CatchedFish? CatchedFish { get; private set; }

    public void Setup(Fisher fisher, CatchedFish fish, float widthRatio)
    {
        CatchedFish = fish;
        rectTransform ??= Owner.GetComponent<RectTransform>();
        if (rectTransform is not null)
        {
            // Points times bar units per point: 10 points at a ratio of 4 make a segment 40 wide.
            float w = fish.fishPrefab.GetPvpScore(fish.weightRatio) * widthRatio;
            rectTransform.sizeDelta = new Vector2(w, rectTransform.sizeDelta.Y);
        }
        if (thumb is not null && fish.fishPrefab.sprite is { } sprite)
        {
            thumb.sprite = sprite;
        }
        var c = fisher.uiColor;
        foreach (var img in colored)
        {
            // Takes the fisher's colour but keeps the image's own alpha.
            img.color = new Vector4(c.r, c.g, c.b, img.color.W);
        }
    }
}
