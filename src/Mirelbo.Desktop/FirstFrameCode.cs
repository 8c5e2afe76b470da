using System.Diagnostics.CodeAnalysis;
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
    /// <summary>The host's renderer, which the game keeps to itself; named so that a trimmed build keeps its methods too.</summary>
    private const string SceneRenderer = "Mirelbo.Host.SceneRenderer";

    /// <summary>Set in a player's build, whose code was compiled when it was built.</summary>
    private const string CompiledAhead = "Mirelbo.CompiledAhead";

    // Each type is named where it is compiled, so that a trimmed build knows to keep the methods it reaches.
    public static Task Compile() => Task.Run(() =>
    {
        CompileAll(typeof(DesktopWindow));
        CompileAll(typeof(DrawList));
        CompileAll(typeof(RaylibPainter));
        CompileAll(typeof(Geometry));
        CompileAll(typeof(TextPainter));
        CompileAll(typeof(FontAtlas));
        CompileAll(typeof(FontFace));
        CompileAll(typeof(ShapeTextures));
        CompileAll(typeof(ShapeField));
        CompileAll(typeof(RaylibGui));
        CompileAll(typeof(RaylibInput));
        CompileAll(typeof(Letterbox));
        CompileAll(typeof(GameHost));
        CompileAll(typeof(InputState));
        CompileAll(typeof(SceneObject));
        CompileAll(typeof(Component));
        CompileAll(typeof(SequenceRunner));
        CompileAll(typeof(ScrollView));
        CompileAll(typeof(ScreenAnchor));
        CompileAll(typeof(GridLayout));
        CompileAll(typeof(ScreenInfo));

        // The widgets every screen is made of, and what a frame asks of the host on their behalf.
        CompileAll(typeof(Label));
        CompileAll(typeof(TextFit));
        CompileAll(typeof(Button));
        CompileAll(typeof(Sprite));
        CompileAll(typeof(TextureWidget));
        CompileAll(typeof(Graphic));
        CompileAll(typeof(KeyFocus));
        CompileAll(typeof(FrameDemand));
        CompileAll(typeof(Sequence));
        CompileAll(typeof(RectF));

        // The window is put where it was while the game is still being made.
        CompileAll(typeof(WindowPlacement));
        CompileAll(typeof(RaylibWindowPlatform));
        CompileAll(typeof(WindowRect));
        if (Renderer() is Type renderer)
        {
            CompileAll(renderer);
        }
    });

    /// <summary>Compiles every method of the game's own assemblies on a worker of low priority, once the first picture is up.</summary>
    /// <remarks>
    /// The code of a screen is otherwise compiled in the frames of its first visit: tens of
    /// milliseconds for a game's board or the progress screen, a visible stall. Compiled beforehand,
    /// a first visit only runs it. A player's build, compiled ahead, says so in its runtime settings
    /// and skips it: its screens' code is there already, and the worker would only hold a second copy.
    /// </remarks>
    public static void CompileTheGame()
    {
        if (AppContext.TryGetSwitch(CompiledAhead, out var ahead) && ahead)
        {
            return;
        }

        var worker = new Thread(CompileEveryType)
        {
            IsBackground = true,
            Name = "compile the game",
            Priority = ThreadPriority.BelowNormal,
        };
        worker.Start();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The game's own assemblies are kept whole in a trimmed build (TrimMode partial).")]
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = "The game's own assemblies are kept whole in a trimmed build (TrimMode partial).")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The game's own assemblies are kept whole in a trimmed build (TrimMode partial).")]
    private static void CompileEveryType()
    {
        foreach (var assembly in new[] { typeof(GameHost).Assembly, typeof(FirstFrameCode).Assembly })
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.OfType<Type>().ToArray();
            }

            foreach (var type in types)
            {
                if (!type.ContainsGenericParameters && !type.IsInterface)
                {
                    CompileAll(type);
                }
            }
        }
    }

    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods, SceneRenderer, "Mirelbo")]
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The type is kept by the dependency above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "The type is kept by the dependency above.")]
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
    private static Type? Renderer() => typeof(GameHost).Assembly.GetType(SceneRenderer);

    private static void CompileAll([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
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
