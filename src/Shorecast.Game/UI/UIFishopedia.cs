using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Input;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.UI;
using Shorecast.Game.Meta;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.UI;

/// <summary>
/// The fish book: one card per kind in a horizontal carousel that snaps the card nearest the middle into place
/// once a drag has slowed down, with the best-catch panel of that card below. The wheel and the arrow keys step
/// one card. Opening the book scrolls to the newest find and marks every find as seen.
/// </summary>
public sealed class UIFishopedia : UIMenu
{
    public RectTransform? slotsCont;
    public UIFishSlot? slotPrefab;
    public Label? completion;
    public List<UIFishSlot> slots = new();
    public ScrollView? scrollRect;
    public AnimationCurve scaleForXRatio = AnimationCurve.Constant(-1f, 1f, 1f);
    public UIFishBestCatch? uiBestCatch;
    public float speedSnap = 100f;
    public float speedThresholdToSnap = 50f;
    public float smoothTime = 0.25f;
    public float cellWidth = 500f;
    public float spacing = 40f;
    public BakedFishPictures? pictures;

    [NonSerialized] private (UIFishSlot? slot, float distance, int index) _closest = (null, float.PositiveInfinity, 0);
    [NonSerialized] private Motion _motion;
    [NonSerialized] private float _target;
    [NonSerialized] private int _targetIndex;
    [NonSerialized] private float _autoVelocity;
    [NonSerialized] private float _laidOutWidth = -1f;
    [NonSerialized] private bool _updateNextFrame;
    [NonSerialized] private bool _listening;

    private enum Motion
    {
        None,
        Settling,
        Snapping,
        AutoScrolling,
    }

    public (UIFishSlot? slot, float distance, int index) closestSlot => _closest;

    /// <summary>The distance from one card's middle to the next.</summary>
    public float Step => cellWidth + spacing;

    /// <summary>True while the carousel moves by itself (a snap, a step or the scroll to the newest card).</summary>
    public bool Moving => _motion != Motion.None;

    private FishopediaController? Book => appController?.Fishopedia;

    public override void OnSetup()
    {
        if (slotsCont is null || slotPrefab is null || Book is not { } book)
        {
            return;
        }
        foreach (var s in slots)
        {
            if (IsAlive(s))
            {
                Destroy(s.Owner);
            }
        }
        slots.Clear();
        foreach (var id in book.def.allFishes)
        {
            if (pictures?.Find(id) is not { } fish)
            {
                Log.Warning($"The fish book lists '{id}', which is no fish kind; it gets no card.", this);
                continue;
            }
            var slot = Instantiate(slotPrefab, slotsCont.Owner.Transform);
            slot.Owner.Name = "Card_" + id;
            slot.Owner.SetActive(true);
            slot.Setup(fish, book, inVictory: false, pictures?.Get(id));
            slots.Add(slot);
        }
        if (!_listening && scrollRect is not null)
        {
            _listening = true;
            scrollRect.onValueChanged.AddListener(OnScrolled);
        }
        _laidOutWidth = -1f;
        Layout();
    }

    public override void Show()
    {
        base.Show();
        var book = Book;
        // The badges show the finds not seen before this opening; marking them comes after.
        foreach (var s in slots)
        {
            s.Refresh();
        }
        _updateNextFrame = true;
        book?.MarkAllAsSeen();
        if (completion is not null && book is not null)
        {
            completion.text = GameLocalization.T("book.completion", book.SeenFishCount(), book.KindCount);
        }
        _closest = (null, float.PositiveInfinity, 0);
        Layout();
        CarouselUpdate();
        RefreshBestCatch();
        AutoScrollToNew();
    }

    /// <summary>Starts the snap that follows a drag: once the scroll has slowed down, the nearest card slides to the middle.</summary>
    public void ScrollToNearest()
    {
        _motion = Motion.Settling;
    }

    /// <summary>Slides one card left (negative) or right (positive) of the one in the middle, or of the one already headed for.</summary>
    public void StepCards(int direction)
    {
        if (slots.Count == 0 || scrollRect is null || scrollRect.IsDragging)
        {
            return;
        }
        int from = _motion == Motion.Snapping ? _targetIndex : _closest.index;
        SnapTo(Math.Clamp(from + Math.Sign(direction), 0, slots.Count - 1));
    }

    /// <summary>Scrolls smoothly to the last card whose "new" badge shows, if any.</summary>
    public void AutoScrollToNew()
    {
        if (_motion == Motion.AutoScrolling)
        {
            _motion = Motion.None;
        }
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            if (slots[i].ShowsNew)
            {
                _targetIndex = i;
                _target = CarouselMath.Target(i, Step);
                _autoVelocity = 0f;
                _motion = Motion.AutoScrolling;
                return;
            }
        }
    }

    private void SnapTo(int index)
    {
        scrollRect?.StopMovement();
        _targetIndex = index;
        _target = CarouselMath.Target(index, Step);
        _motion = Motion.Snapping;
    }

    protected override void Update()
    {
        if (World is not { } world || scrollRect is null || slotsCont is null)
        {
            return;
        }
        Layout();
        if (_updateNextFrame)
        {
            _updateNextFrame = false;
            CarouselUpdate();
        }
        ReadKeys(world);
        float dt = world.Time.UnscaledDeltaTime;
        float x = slotsCont.anchoredPosition.X;
        switch (_motion)
        {
            case Motion.Settling:
                if (scrollRect.IsDragging)
                {
                    _motion = Motion.None;
                }
                // Past either end the view springs back first: snapping against the spring would stop short.
                else if (MathF.Abs(scrollRect.velocity.X) <= speedThresholdToSnap && InBounds(x))
                {
                    scrollRect.StopMovement();
                    CarouselUpdate();
                    SnapTo(_closest.index);
                }
                break;
            case Motion.Snapping:
                if (scrollRect.IsDragging || scrollRect.velocity != Vector2.Zero)
                {
                    _motion = Motion.None;
                }
                else if (MathF.Abs(x - _target) <= 0.00001f)
                {
                    SetX(_target);
                    _motion = Motion.None;
                }
                else
                {
                    SetX(MathX.MoveTowards(x, _target, speedSnap * dt));
                }
                break;
            case Motion.AutoScrolling:
                if (scrollRect.IsDragging)
                {
                    _motion = Motion.None;
                    break;
                }
                float next = MathX.SmoothDamp(x, _target, ref _autoVelocity, smoothTime, dt);
                if (MathF.Abs(next - _target) <= MathF.Max(1e-6f * MathF.Abs(_target), 0.001f))
                {
                    next = _target;
                    _motion = Motion.None;
                }
                SetX(next);
                break;
        }
    }

    // The wheel and the arrow keys step one card, while the book is the screen on top.
    private void ReadKeys(Engine.Scene.World world)
    {
        if (!IsShown || (menuController is not null && menuController.popupStack.Count > 0 && menuController.popupStack[^1] != this))
        {
            return;
        }
        var input = world.Input;
        int dir = 0;
        if (input.GetKeyDown(Key.Right))
        {
            dir = 1;
        }
        else if (input.GetKeyDown(Key.Left))
        {
            dir = -1;
        }
        else if (input.ScrollDelta.Y != 0f || input.ScrollDelta.X != 0f)
        {
            // Wheel down (or right) brings the next card.
            dir = input.ScrollDelta.X != 0f ? Math.Sign(input.ScrollDelta.X) : -Math.Sign(input.ScrollDelta.Y);
        }
        if (dir != 0)
        {
            StepCards(dir);
        }
    }

    private bool InBounds(float x) => x <= 0.01f && x >= CarouselMath.Target(Math.Max(0, slots.Count - 1), Step) - 0.01f;

    private void SetX(float x)
    {
        if (slotsCont is not null)
        {
            slotsCont.anchoredPosition = new Vector2(x, slotsCont.anchoredPosition.Y);
        }
    }

    private void OnScrolled(Vector2 _) => CarouselUpdate();

    /// <summary>
    /// Places the cards so that card i sits in the middle with the content at −step × i: the left padding puts the
    /// first there, the content's width lets the last get there and no further.
    /// </summary>
    private void Layout()
    {
        if (slotsCont is null || scrollRect is null)
        {
            return;
        }
        float view = scrollRect.Viewport.rect.width;
        if (view == _laidOutWidth)
        {
            return;
        }
        _laidOutWidth = view;
        int pad = CarouselMath.Padding(view, cellWidth);
        slotsCont.anchorMin = new Vector2(0f, 0.5f);
        slotsCont.anchorMax = new Vector2(0f, 0.5f);
        slotsCont.pivot = new Vector2(0f, 0.5f);
        slotsCont.sizeDelta = new Vector2(view + Math.Max(0, slots.Count - 1) * Step, slotsCont.sizeDelta.Y);
        for (int i = 0; i < slots.Count; i++)
        {
            var rt = slots[i].rect ?? slots[i].Owner.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
                rt.anchoredPosition = new Vector2(pad + i * Step + cellWidth * 0.5f, 0f);
            }
        }
    }

    /// <summary>Each card's order, animator position and scale from its distance to the middle; the nearest one feeds the panel.</summary>
    public void CarouselUpdate()
    {
        if (slotsCont is null || scrollRect is null || slots.Count == 0)
        {
            return;
        }
        float half = MathF.Max(1f, scrollRect.Viewport.rect.width * 0.5f);
        float x = slotsCont.anchoredPosition.X;
        int nearest = -1;
        float nearestD = float.PositiveInfinity;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            float dx = CarouselMath.Offset(x, i, Step);
            float d = MathF.Abs(dx);
            s.DrawOrder = CarouselMath.DrawOrder(d);
            float ratio = dx / half;
            if (s.anim is not null && s.anim.HasParameter("xPosition"))
            {
                s.anim.SetFloat("xPosition", ratio);
            }
            float scale = scaleForXRatio.Evaluate(ratio);
            var rt = s.rect ?? s.Owner.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.Owner.Transform.LocalScale = new Vector3(scale, scale, scale);
            }
            if (d < nearestD)
            {
                nearest = i;
                nearestD = d;
            }
        }
        if (nearest >= 0 && !ReferenceEquals(_closest.slot, slots[nearest]))
        {
            _closest = (slots[nearest], nearestD, nearest);
            RefreshBestCatch();
        }
        else if (nearest >= 0)
        {
            _closest.distance = nearestD;
        }
    }

    private void RefreshBestCatch()
    {
        if (uiBestCatch is null || Book is not { } book)
        {
            return;
        }
        var slot = _closest.slot;
        if (slot?.Fish is not { } fish)
        {
            uiBestCatch.SetupUnknown();
            return;
        }
        var data = book.GetFishData(fish, createIfMissing: false);
        uiBestCatch.Setup(fish, data, book);
    }
}
