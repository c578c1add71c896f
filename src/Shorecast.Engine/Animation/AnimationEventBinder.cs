/*
 * Turns the method name in an animation event into delegates bound to the components of one
 * object, and runs them. Bind takes each live component, gets the fitting methods of its type from
 * CandidatesOf, lets Choose settle on one overload and has MakeCall wrap it. The reflection search
 * is cached in a static dictionary shared by all callers, while the delegates are made anew on
 * each Bind. Invoke runs one such delegate and logs what it throws instead of passing it on.
 */
using System.Reflection;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Animation;

/// <summary>Finds the methods an animation event names, once per component type, and binds them as plain calls.</summary>
internal static class AnimationEventBinder
{
    /// <summary>
    /// DeclaredOnly keeps each search to one type's own methods, so the walk in CandidatesOf meets
    /// derived methods before base ones.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Names without a match are stored too, as an empty array, so they are not searched for again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo[]> Candidates = new();

    /// <summary>One call per component of <paramref name="owner"/> that has a method fit for <paramref name="e"/>, in component order.</summary>
    public static Action[] Bind(SceneObject owner, AnimationEvent e)
    {
        List<Action>? calls = null;
        foreach (var component in owner.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var method = Choose(CandidatesOf(component.GetType(), e.functionName), e.argument);
            if (method is not null)
            {
                (calls ??= new List<Action>()).Add(MakeCall(component, method, e));
            }
        }
        return calls is null ? [] : calls.ToArray();
    }

    private static MethodInfo[] CandidatesOf(Type type, string name)
    {
        // Held through the search as well, so the dictionary is never read while another thread
        // adds to it.
        lock (Candidates)
        {
            if (Candidates.TryGetValue((type, name), out var found))
            {
                return found;
            }
            var list = new List<MethodInfo>();
            // Walk the bases too: private methods of a base class are not returned by the derived type.
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags))
                {
                    // An override is listed first and hides the base method of the same signature,
                    // which would otherwise be a second candidate; a base overload with another
                    // parameter type is still added.
                    if (m.Name == name && !m.IsGenericMethodDefinition && IsSupported(m) && !list.Exists(o => SameSignature(o, m)))
                    {
                        list.Add(m);
                    }
                }
            }
            found = list.ToArray();
            Candidates[(type, name)] = found;
            return found;
        }
    }

    private static bool IsSupported(MethodInfo m)
    {
        var p = m.GetParameters();
        return p.Length == 0 || (p.Length == 1 && !p[0].ParameterType.IsByRef && KindOf(p[0].ParameterType) != AnimationEventArgument.None);
    }

    private static bool SameSignature(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters();
        var pb = b.GetParameters();
        // Comparing the first parameter is enough, since IsSupported has let through at most one.
        return pa.Length == pb.Length && (pa.Length == 0 || pa[0].ParameterType == pb[0].ParameterType);
    }

    private static AnimationEventArgument KindOf(Type t)
        => t == typeof(string) ? AnimationEventArgument.String
        : t == typeof(int) ? AnimationEventArgument.Int
        : t == typeof(float) ? AnimationEventArgument.Float
        : AnimationEventArgument.None;

    // The overload taking the event's own argument kind wins, then the one without arguments, then any other.
    private static MethodInfo? Choose(MethodInfo[] candidates, AnimationEventArgument kind)
    {
        MethodInfo? none = null;
        MethodInfo? other = null;
        foreach (var m in candidates)
        {
            var p = m.GetParameters();
            if (p.Length == 0)
            {
                none ??= m;
            }
            else if (kind != AnimationEventArgument.None && KindOf(p[0].ParameterType) == kind)
            {
                return m;
            }
            else
            {
                other ??= m;
            }
        }
        // With kind Int and only Hit(float) to choose from, that method is taken and gets
        // floatParameter, which stays 0 unless set; the int is not converted.
        return none ?? other;
    }

    private static Action MakeCall(Component target, MethodInfo m, AnimationEvent e)
    {
        var p = m.GetParameters();
        bool isVoid = m.ReturnType == typeof(void);
        if (p.Length == 0)
        {
            if (isVoid)
            {
                // An Action can only be bound to a void method; one that returns a value goes
                // through reflection and its result is dropped.
                return m.CreateDelegate<Action>(target);
            }
            return () => m.Invoke(target, null);
        }
        var type = p[0].ParameterType;
        if (isVoid && type == typeof(string))
        {
            var call = m.CreateDelegate<Action<string>>(target);
            // Read once at binding, so later changes to the event do not reach a call already
            // made.
            string s = e.stringParameter ?? string.Empty;
            return () => call(s);
        }
        if (isVoid && type == typeof(int))
        {
            var call = m.CreateDelegate<Action<int>>(target);
            int i = e.intParameter;
            return () => call(i);
        }
        if (isVoid && type == typeof(float))
        {
            var call = m.CreateDelegate<Action<float>>(target);
            float f = e.floatParameter;
            return () => call(f);
        }
        object?[] args = [type == typeof(string) ? e.stringParameter : type == typeof(int) ? e.intParameter : e.floatParameter];
        return () => m.Invoke(target, args);
    }

    public static void Invoke(Action call, AnimationEvent e, SceneObject owner)
    {
        try
        {
            call();
        }
        catch (TargetInvocationException tie) when (tie.InnerException is not null)
        {
            // Reflection wraps what the method threw, whereas a bound delegate throws it directly;
            // unwrapping logs the real error either way.
            Log.Exception(tie.InnerException, $"Animation event '{e.functionName}' on '{owner.Name}'", owner);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Animation event '{e.functionName}' on '{owner.Name}'", owner);
        }
    }
}
