/*
 * Reflects once over a component type to find which per-frame callbacks it overrides, then caches
 * the mask that FrameLists uses to add and remove components.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Grendix.Engine.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, so empty ones are never called.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class LifecycleMasks
{
    private static readonly ConcurrentDictionary<Type, LifecycleMask> Cache = new();

    /// <summary>
    /// Racing threads may both run Compute, harmlessly, since it depends only on the type.
    /// </summary>
    public static LifecycleMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static LifecycleMask Compute(Type type)
    {
        var mask = LifecycleMask.None;
        // Overriding Update and LateUpdate gives 1 | 4 = 5.
        if (Overrides(type, "Update")) mask |= LifecycleMask.Update;
        if (Overrides(type, "FixedUpdate")) mask |= LifecycleMask.FixedUpdate;
        if (Overrides(type, "LateUpdate")) mask |= LifecycleMask.LateUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts; a method that merely hides
        // Component's with new does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
