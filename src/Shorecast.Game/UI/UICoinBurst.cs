using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// Coins flying from the middle of the screen to the corner where the purse sits, when idle coins are collected.
/// Purely a look: the coins are credited elsewhere whether this plays or not. Runs on real time, so it plays under
/// a paused game.
/// </summary>
public sealed class UICoinBurst : Behaviour
{
    public Vector4 color = UiColors.Rgb(0xF4, 0xC5, 0x42);
    public Vector2 from = Vector2.Zero;
    public Vector2 to = new(380, 820);
    public float duration = 0.9f;
    public float stagger = 0.05f;
    public int maxCoins = 12;
    public float coinSize = 72f;

    [NonSerialized] private readonly List<RectTransform> _coins = new();
    [NonSerialized] private readonly List<Vector2> _starts = new();
    [NonSerialized] private float _t = -1f;

    public bool Playing => _t >= 0f;

    /// <summary>How many coins fly for <paramref name="amount"/>: one per ten, at least three, at most the cap.</summary>
    public static int CoinsFor(long amount, int max) => amount <= 0 ? 0 : (int)Math.Clamp(amount / 10, 3, Math.Max(3, max));

    public void Play(int amount, Transform? _)
    {
        Clear();
        int n = CoinsFor(amount, maxCoins);
        var rt = Owner.GetComponent<RectTransform>()!;
        for (int i = 0; i < n; i++)
        {
            float a = i * 2.39996f;
            var start = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (40f + 14f * (i % 4));
            var coin = UiBuild.Rect("Coin", rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(coinSize, coinSize), start);
            var img = UiBuild.Image(coin, color, new Sprite { name = "disc", kind = SpriteKind.Circle });
            img.raycastTarget = false;
            _coins.Add(coin);
            _starts.Add(start);
        }
        _t = 0f;
    }

    protected override void Update()
    {
        if (_t < 0f || World is null)
        {
            return;
        }
        _t += World.Time.UnscaledDeltaTime;
        bool done = true;
        for (int i = 0; i < _coins.Count; i++)
        {
            float k = Math.Clamp((_t - i * stagger) / duration, 0f, 1f);
            done &= k >= 1f;
            float e = k * k * (3f - 2f * k);
            var p = Vector2.Lerp(_starts[i], to, e);
            // A little lift on the way, so the coins arc rather than slide.
            p.Y += MathF.Sin(k * MathF.PI) * 120f;
            _coins[i].anchoredPosition = p;
            _coins[i].Owner.SetActive(k < 1f);
        }
        if (done)
        {
            Clear();
        }
    }

    private void Clear()
    {
        foreach (var c in _coins)
        {
            EngineObject.Destroy(c.Owner);
        }
        _coins.Clear();
        _starts.Clear();
        _t = -1f;
    }
}
