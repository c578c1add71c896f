using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>Lets a stick glide back to its centre once the finger has rested for a while.</summary>
public class JoystickAutoReset : Behaviour
{
    public JoystickController? joystickController;

    public float timeBeforeStartReset = 0.5f;

    /// <summary>Pixels per second.</summary>
    public float resetMoveSpeed = 50f;

    /// <summary>Game time of the last input the owner reported.</summary>
    public float lastInputTime;

    private float Now => World?.Time.Time ?? 0f;

    public void ResetLastInputTime() => lastInputTime = Now;

    protected override void Awake() => joystickController ??= GetComponent<JoystickController>();

    protected override void Update()
    {
        if (joystickController is not null && Now > lastInputTime + timeBeforeStartReset)
        {
            joystickController.MoveLastScreenPosToRefPos(World!.Time.DeltaTime * resetMoveSpeed);
        }
    }
}
