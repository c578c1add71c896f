using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.UI;

/// <summary>One level mark of the ambiance progress widget; its animator shows it done, current or ahead.</summary>
public sealed class UIAmbiancesProgressionLevel : Behaviour
{
    public const string DoneParameter = "Done";
    public const string CurrentParameter = "Current";

    public Animator? anim;

    public void Set(bool done, bool current)
    {
        anim?.SetBool(DoneParameter, done);
        anim?.SetBool(CurrentParameter, current);
    }
}
