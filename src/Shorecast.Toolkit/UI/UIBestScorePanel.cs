using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.UI;

/// <summary>A small panel that shows a score at a place in the world, set at once rather than counted up.</summary>
public sealed class UIBestScorePanel : Behaviour
{
    public UIIncrementableCounter? scoreCounter;

    /// <summary>Moves the panel to <paramref name="position"/> (world space) and shows <paramref name="score"/> at once.</summary>
    public void Setup(Vector3 position, long score)
    {
        Transform.Position = position;
        scoreCounter?.Init(score);
    }
}
