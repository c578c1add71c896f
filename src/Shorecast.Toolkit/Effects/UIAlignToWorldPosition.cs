/*
 * Start looks up the RectTransform and aligns it once through UIUtils; LateUpdate repeats the
 * alignment only while keepAligned is set.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Effects;

/// <summary>Keeps a UI element over a fixed world point.</summary>
public class UIAlignToWorldPosition : Behaviour
{
    public Vector3 targetPosition;
    public bool keepAligned;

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
        // Null until Start has run, or when the object has no RectTransform; the call is then
        // ignored.
        if (rectTransform is not null)
        {
            UIUtils.AlignToWorldPosition(targetPosition, rectTransform);
        }
    }
}
