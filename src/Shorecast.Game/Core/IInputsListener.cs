using System.Numerics;

namespace Shorecast.Game.Core;

/// <summary>Receiver of the first touch; a screen position is in pixels with z = 0.</summary>
public interface IInputsListener
{
    void InputDown(Vector3 screenPosition);

    void InputMove(Vector3 screenPosition);

    void InputUp();

    void InputCancel();
}
