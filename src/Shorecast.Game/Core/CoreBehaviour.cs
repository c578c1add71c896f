using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>Base of the components that need the core game configuration; they find it on a provider above them.</summary>
public abstract class CoreBehaviour : Behaviour
{
    public CoreDef? coreDef;

    /// <summary>
    /// The configuration: the cached one, else the nearest <see cref="CoreDefProvider"/>'s on this object or an
    /// ancestor. Being outside every provider is a scene-building error and throws.
    /// </summary>
    public CoreDef CoreDef
    {
        get
        {
            if (coreDef is not null)
            {
                return coreDef;
            }
            var provider = Owner.GetComponentInParent<CoreDefProvider>();
            if (provider is null)
            {
                throw new InvalidOperationException(
                    "Object " + Name + " is a CoreBehaviour but not a child of a CoreDefProvider and cannot get a CoreDef reference");
            }
            coreDef = provider.coreDef;
            return coreDef ?? throw new InvalidOperationException($"The CoreDefProvider above {Name} holds no CoreDef.");
        }
    }
}
