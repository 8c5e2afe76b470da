using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Mirelbo.Host;

/// <summary>Which per-frame hooks a component type fills in, so the frame loop calls only those.</summary>
/// <remarks>Most components (labels, sprites, buttons) have no frame hook; calling their empty one, guarded, every frame is wasted.</remarks>
internal static class HookOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Gui)> Known = new();

    public static (bool Frame, bool Gui) Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (!Known.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, "OnFrame", Type.EmptyTypes), Overrides(type, "OnGui", [typeof(IImmediateGui)]));
            Known.TryAdd(type, hooks);
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string hook, Type[] parameters) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, parameters)?.DeclaringType != typeof(Component);
}
