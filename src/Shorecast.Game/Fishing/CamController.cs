using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The core game camera. For now it only remembers what it was told; following and moves come later.</summary>
public class CamController : Behaviour
{
    public Player? Target { get; private set; }

    /// <summary>The last command: "Setup", "Aim", "Win" or "GameOver".</summary>
    public string LastCommand { get; private set; } = string.Empty;

    public void Setup(Player? player)
    {
        Target = player;
        LastCommand = "Setup";
    }

    public void Aim() => LastCommand = "Aim";

    public void Win() => LastCommand = "Win";

    public void GameOver() => LastCommand = "GameOver";
}
