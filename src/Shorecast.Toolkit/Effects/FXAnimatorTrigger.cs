using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>An animator that effects elsewhere can trigger by id (a remote "Flash" on the HUD when a fish escapes).</summary>
public class FXAnimatorTrigger : Behaviour
{
    [Serializable]
    public class TriggerData
    {
        public string targetId = string.Empty;
        public string trigger = string.Empty;
    }

    public string id = string.Empty;
    public Animator? animator;

    [ThreadStatic] private static List<FXAnimatorTrigger>? camAnimList;

    public static IReadOnlyList<FXAnimatorTrigger> CamAnimList => camAnimList ??= new();

    protected override void Awake() => animator ??= GetComponent<Animator>();

    protected override void OnEnable() => (camAnimList ??= new()).Add(this);

    protected override void OnDisable() => camAnimList?.Remove(this);

    public void Trigger(string trigger) => animator?.SetTrigger(trigger);

    public static void TriggerAll(IReadOnlyList<TriggerData>? triggerDataList)
    {
        if (triggerDataList is null || camAnimList is null)
        {
            return;
        }
        foreach (var data in triggerDataList)
        {
            foreach (var t in camAnimList.ToArray())
            {
                if (string.Equals(t.id, data.targetId, StringComparison.Ordinal))
                {
                    t.Trigger(data.trigger);
                }
            }
        }
    }
}
