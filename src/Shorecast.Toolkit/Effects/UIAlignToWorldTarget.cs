using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Effects;

/// <summary>Keeps a UI element over a moving object (a gauge over a target).</summary>
public class UIAlignToWorldTarget : Behaviour
{
    public Transform? target;

    /// <summary>World offset from the target, e.g. above its head.</summary>
    public Vector3 offset;
    public bool keepAligned = true;

    [NonSerialized] private RectTransform? rectTransform;

    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        AlignNow();
    }

    protected override void LateUpdate()
    {
        if (keepAligned)
        {
            AlignNow();
        }
    }

    public void AlignNow()
    {
        if (target is not null && rectTransform is not null)
        {
            UIUtils.AlignToWorldPosition(target.Position + offset, rectTransform);
        }
    }
}
