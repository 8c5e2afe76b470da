using System.Reflection;
using System.Runtime.CompilerServices;
using Mirelbo.Host;

namespace Mirelbo.Desktop;

/// <summary>Compiles the code every frame runs (the host's frame, the widgets' drawing, the painter) on a worker while the window opens.</summary>
/// <remarks>
/// Measured, a third of the first frame went to compiling these methods on the window's thread, after
/// the window was made; compiled beforehand, the first frame only runs them. Only the engine's own
/// classes are compiled, not the game's components, whose code is compiled as it first runs.
/// </remarks>
internal static class FirstFrameCode
{
    private static readonly Type[] Desktop =
    [
        typeof(DesktopWindow), typeof(DrawList), typeof(RaylibPainter), typeof(Geometry), typeof(TextPainter), typeof(FontAtlas),
        typeof(FontFace), typeof(ShapeTextures), typeof(ShapeField), typeof(RaylibGui), typeof(RaylibInput), typeof(Letterbox),
    ];

    private static readonly string[] Host =
    [
        "Mirelbo.Host.GameHost", "Mirelbo.Host.SceneRenderer", "Mirelbo.Host.InputState", "Mirelbo.Host.SceneObject", "Mirelbo.Host.Component",
        "Mirelbo.Host.SequenceRunner", "Mirelbo.Host.ScrollView", "Mirelbo.Host.ScreenAnchor", "Mirelbo.Host.GridLayout", "Mirelbo.Host.ScreenInfo",
    ];

    public static Task Compile() => Task.Run(() =>
    {
        foreach (var type in Desktop)
        {
            CompileAll(type);
        }

        var assembly = typeof(GameHost).Assembly;
        foreach (var name in Host)
        {
            if (assembly.GetType(name) is Type type)
            {
                CompileAll(type);
            }
        }
    });

    private static void CompileAll(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            {
                continue;
            }

            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException)
            {
                // A method that cannot be compiled ahead is compiled when it first runs, as any other.
            }
        }
    }
}
