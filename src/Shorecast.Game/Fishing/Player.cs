using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The player actor, reduced to what the core game drives: aiming begins on <see cref="Go"/>, a landed fish is
/// recorded by the <see cref="Fisher"/> and hangs at the hook, and <see cref="NextFish"/> clears it for the next
/// throw. Touches drive the active stick (the aiming one while aiming, else the fishing one) and a held finger
/// pulls; every touch call is recorded so routing can be checked. Aiming, throwing and the fight come with the
/// fishing work.
/// </summary>
public class Player : CoreBehaviour, IInputsListener
{
    public Fisher? fisher;
    public Hook? hook;
    public JoystickController? aimJoystick;
    public JoystickController? fishJoystick;

    public bool Aiming { get; private set; }

    public int GoCount { get; private set; }

    /// <summary>"down", "move", "up" and "cancel", in the order received.</summary>
    public List<string> Inputs { get; } = new();

    /// <summary>A finger is on the screen and pulls the line.</summary>
    public bool Pulling { get; private set; }

    public JoystickController? ActiveJoystick => Aiming ? aimJoystick : fishJoystick;

    public int SetupCount { get; private set; }

    protected override void Awake()
    {
        fisher ??= GetComponent<Fisher>();
        hook ??= GetComponentInChildren<Hook>(true);
    }

    /// <summary>Play begins or resumes: aim again.</summary>
    public void Go()
    {
        Aiming = true;
        GoCount++;
    }

    /// <summary>Re-reads the player's stats; items come with the equipment work.</summary>
    public void Setup() => SetupCount++;

    /// <summary>The caught fish is removed and the hook rewinds.</summary>
    public void NextFish()
    {
        hook?.Rewind();
        Aiming = true;
    }

    /// <summary>A fish of <paramref name="template"/> reaches the shore: it is created, recorded and hung at the hook.</summary>
    public Fish LandFish(Fish template, float weightRatio)
    {
        var parent = Owner.Transform.Parent ?? Owner.Transform;
        var fish = EngineObject.Instantiate(template, parent);
        fish.Name = template.Name;
        fish.Setup(template, weightRatio);
        Aiming = false;
        hook?.HangFish(fish);
        fisher?.CatchFish(new CatchedFish { fishPrefab = template, fishInstance = fish, weightRatio = weightRatio });
        return fish;
    }

    public void InputDown(Vector3 screenPosition)
    {
        Inputs.Add("down");
        Pulling = true;
        var p = new Vector2(screenPosition.X, screenPosition.Y);
        ActiveJoystick?.SetTouching(true);
        ActiveJoystick?.ResetMove(p, true);
        ActiveJoystick?.GetMove(p);
    }

    public void InputMove(Vector3 screenPosition)
    {
        Inputs.Add("move");
        ActiveJoystick?.GetMove(new Vector2(screenPosition.X, screenPosition.Y));
    }

    public void InputUp()
    {
        Inputs.Add("up");
        Release();
    }

    /// <summary>The finger was lost: stop pulling as if it had been lifted.</summary>
    public void InputCancel()
    {
        Inputs.Add("cancel");
        Release();
    }

    private void Release()
    {
        Pulling = false;
        aimJoystick?.SetTouching(false);
        fishJoystick?.SetTouching(false);
    }
}
