using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Hands the first touch to whoever the core game names as the receiver. A touch that begins over a button or an
/// input blocker is never taken, nor are its later moves. A lost touch (focus gone, window left) is cancelled at
/// the receiver, so nothing keeps pulling without a finger on the screen.
/// </summary>
public class InputController : Behaviour
{
    /// <summary>After the UI event system (which rebuilds layouts first) and before the core game and the player.</summary>
    public const int Priority = UiEventSystem.Priority + 100;

    public CoreController? core;

    /// <summary>A touch began that this controller accepted.</summary>
    public bool downValid;

    public override int UpdatePriority => Priority;

    protected override void Start()
    {
        if (core is null)
        {
            Log.Warning($"InputController '{Name}' has no core game; touches go nowhere.");
        }
    }

    protected override void Update()
    {
        var input = World!.Input;
        if (input.TouchCount == 0)
        {
            return;
        }
        var touch = input.GetTouch(0);
        var position = new Vector3(touch.Position, 0f);
        var receiver = core?.GetCurrentInputsListener();

        if (touch.Phase == TouchPhase.Began && !UiEventSystem.IsPointerOverUi(World, touch.Position))
        {
            receiver?.InputDown(position);
            downValid = true;
            return;
        }
        if (!downValid)
        {
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                receiver?.InputMove(position);
                break;
            case TouchPhase.Ended:
                downValid = false;
                receiver?.InputUp();
                break;
            case TouchPhase.Canceled:
                downValid = false;
                receiver?.InputCancel();
                break;
        }
    }
}
