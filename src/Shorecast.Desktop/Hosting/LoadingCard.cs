using Raylib_cs;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// What the window shows while fonts, records and the scene load: a card with a progress bar, drawn with Raylib
/// alone so it needs nothing that is still loading. It carries no words, so it needs no font and no language.
/// </summary>
internal static class LoadingCard
{
    private static readonly Color Backdrop = new(18, 52, 78, 255);
    private static readonly Color Card = new(245, 240, 228, 255);
    private static readonly Color Track = new(206, 198, 182, 255);
    private static readonly Color Fill = new(244, 197, 66, 255);

    /// <summary>Draws one whole frame with the bar at <paramref name="progress"/> (0 to 1).</summary>
    public static void Draw(float progress)
    {
        int w = Math.Max(1, Raylib.GetScreenWidth());
        int h = Math.Max(1, Raylib.GetScreenHeight());
        float cardW = MathF.Min(w * 0.7f, 420f);
        float cardH = cardW * 0.32f;
        var card = new Rectangle((w - cardW) * 0.5f, (h - cardH) * 0.5f, cardW, cardH);
        float pad = cardH * 0.3f;
        var track = new Rectangle(card.X + pad, card.Y + cardH * 0.5f - cardH * 0.08f, cardW - 2f * pad, cardH * 0.16f);
        var fill = track with { Width = track.Width * Math.Clamp(progress, 0f, 1f) };

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        Raylib.DrawRectangleRounded(card, 0.25f, 8, Card);
        Raylib.DrawRectangleRounded(track, 1f, 8, Track);
        if (fill.Width > 1f)
        {
            Raylib.DrawRectangleRounded(fill, 1f, 8, Fill);
        }
        Raylib.EndDrawing();
    }
}
