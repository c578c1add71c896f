/*
 * Draws one fisher's catches as segments laid end to end, and moves the row vertically when told
 * to. Setup binds the row to a fisher, rebuilds the segments from the catches already made and
 * listens for new ones. Each new catch passes through OnCatch, which adds a segment, updates the
 * score and raises onFishesUpdate; UIPvp answers that by sorting and calling MoveTargetY. Update
 * then glides the row until it arrives.
 */
using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// One fisher's row on the duel board: a bar of catches left to right (full at the duel's target), the score, the
/// name in the fisher's colour. Rows glide to their place when the board re-sorts.
/// </summary>
public sealed class UIPvpFisher : Behaviour
{
    public RectTransform? fishCont;
    public UIIncrementableCounter? score;
    public Image[] colored = [];
    public Label? fisherName;
    public float moveSmoothTime = 0.25f;
    public float segmentGap = 4f;
    public CodeEvent onFishesUpdate = new();
    /// <summary>
    /// Bar units per point, set in Setup: a bar 400 wide with a target of 100 gives 4. It is 0 when
    /// the target is not positive.
    /// </summary>
    public float fishWidthRatio;
    public float targetLocalY;
    /// <summary>
    /// Negative while the row is at rest; only the sign is tested, to tell whether Update has a
    /// move to finish.
    /// </summary>
    public float moveStartTime = -1f;

    /// <summary>
    /// Carried from frame to frame by SmoothDamp, so a new target given in mid-glide bends the
    /// motion instead of restarting it.
    /// </summary>
    [NonSerialized] private float _velocity;
    [NonSerialized] private readonly List<UIPvpFish> _fishes = new();

    public Fisher? Fisher { get; private set; }

    public IReadOnlyList<UIPvpFish> Fishes => _fishes;

    public bool Moving => moveStartTime >= 0f;

    public void Setup(Fisher fisher, float maxScore)
    {
        if (Fisher is not null)
        {
            // Lets go of the previous fisher first; otherwise a second Setup with the same one
            // would add two segments per catch.
            Fisher.onCatchFish -= OnCatch;
        }
        Fisher = fisher;
        fisher.onCatchFish += OnCatch;
        foreach (var f in _fishes)
        {
            EngineObject.Destroy(f.Owner);
        }
        _fishes.Clear();
        // Measured once, here: a later change of the bar's width does not rescale the segments.
        float width = fishCont?.rect.width ?? 0f;
        fishWidthRatio = maxScore > 0f ? width / maxScore : 0f;
        score?.Init((long)fisher.TotalPvpScore);
        var c = fisher.uiColor;
        foreach (var img in colored)
        {
            img.color = new Vector4(c.r, c.g, c.b, img.color.W);
        }
        if (fisherName is not null)
        {
            fisherName.text = fisher.displayName;
        }
        foreach (var caught in fisher.catchedFishes)
        {
            AddSegment(caught);
        }
    }

    protected override void OnDestroy()
    {
        if (Fisher is not null)
        {
            Fisher.onCatchFish -= OnCatch;
        }
    }

    private void OnCatch(CatchedFish caught)
    {
        AddSegment(caught);
        score?.SetTargetValue((long)(Fisher?.TotalPvpScore ?? 0f));
        // Raised last, once the segment and score are in place for the listeners.
        onFishesUpdate.Invoke();
    }

    private void AddSegment(CatchedFish caught)
    {
        if (fishCont is null || Fisher is null)
        {
            return;
        }
        float x = 0f;
        foreach (var f in _fishes)
        {
            // The new segment starts where the others end: after widths of 40 and 24 it sits at x
            // = 64.
            x += f.Owner.GetComponent<RectTransform>()!.sizeDelta.X;
        }
        var rt = UiBuild.Rect("Fish", fishCont, new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero);
        // Pivot on the left edge, so the x set below is where the segment begins and its width
        // grows rightwards.
        rt.pivot = new Vector2(0, 0.5f);
        var seg = rt.Owner.AddComponent<UIPvpFish>();
        seg.rectTransform = rt;
        // The visible part sits inside the segment with a thin gap, so each catch reads as its own.
        var fill = UiBuild.Rect("Fill", rt, Vector2.Zero, Vector2.One, new Vector2(-segmentGap, 0));
        var img = UiBuild.Image(fill, Vector4.One, null, 8f);
        img.raycastTarget = false;
        seg.thumb = null;
        seg.colored = [img];
        seg.Setup(Fisher, caught, fishWidthRatio);
        rt.anchoredPosition = new Vector2(x, 0);
        _fishes.Add(seg);
    }

    public void MoveTargetY(float targetY)
    {
        targetLocalY = targetY;
        moveStartTime = World?.Time.Time ?? 0f;
    }

    protected override void Update()
    {
        if (moveStartTime < 0f || World is null)
        {
            return;
        }
        var rt = Owner.GetComponent<RectTransform>()!;
        float y = MathX.SmoothDamp(rt.anchoredPosition.Y, targetLocalY, ref _velocity, moveSmoothTime, World.Time.DeltaTime);
        // SmoothDamp only closes in on its target, so the last half unit is snapped: with a target
        // of -100, -99.6 becomes -100 and the move ends.
        if (MathF.Abs(y - targetLocalY) < 0.5f)
        {
            y = targetLocalY;
            moveStartTime = -1f;
            _velocity = 0f;
        }
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }
}
