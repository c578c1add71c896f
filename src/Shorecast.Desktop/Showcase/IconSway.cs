using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Desktop.Showcase;

/// <summary>Turns the icon fish gently from side to side, so its picture is plainly live 3D.</summary>
internal sealed class IconSway : Behaviour
{
    /// <summary>Mean yaw: turned a little towards the icon camera, so the body reads round.</summary>
    public float yaw = 18f;
    public float degrees = 16f;
    public float speed = 1.3f;

    protected override void Update()
    {
        float t = World!.Time.UnscaledTime;
        Transform.LocalRotation = MathX.Euler(0f, yaw + degrees * MathF.Sin(t * speed), 0f);
    }
}
