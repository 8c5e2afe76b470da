/*
 * Reads the type references recorded in built assemblies and fails when a type under one namespace
 * names a type under a namespace it must not know. The layering tests filter a reference list
 * through Violations, which matches names by Under, and pass what is left to None, which fails
 * with the whole list. The probe tests run the same filter over this test assembly, where the
 * answers are known, because an empty list proves nothing if the reader misses references. The
 * last test uses reflection instead, to look for writable static fields.
 */
using System.Reflection;
using Mirelbo.Host;

namespace Mirelbo.Tests.Architecture;

/// <summary>The layering that the folders promise, checked on the built assemblies.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// The closing '+' is how metadata joins a nested type to its outer one, so adding
    /// "ThroughField" gives that probe's full name.
    /// </summary>
    private const string ProbeNamespace = "Mirelbo.Tests.Architecture.Probes.ReferenceProbes+";
    private const string ForbiddenNamespace = "Mirelbo.Tests.Architecture.Forbidden";

    /// <summary>
    /// A game namespace missing from this list is not looked for in the host test; namespaces below
    /// a listed one are covered by Under.
    /// </summary>
    private static readonly string[] GameNamespaces =
        ["Mirelbo.Core", "Mirelbo.Progress", "Mirelbo.Shell", "Mirelbo.Services", "Mirelbo.Play", "Mirelbo.Scenes", "Mirelbo.Modes"];

    /// <summary>
    /// Static and lazy, so the assembly is read once, on first use, though xUnit builds a new
    /// instance of this class for each test.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string From, string To)>> Game = new(() => TypeReferences.Of(typeof(GameHost).Assembly.Location));

    private static readonly Lazy<IReadOnlyList<(string From, string To)>> Tests = new(() => TypeReferences.Of(typeof(ArchitectureTests).Assembly.Location));

    [Fact]
    public void The_host_names_nothing_of_the_game()
    {
        None(Violations(Game.Value, ["Mirelbo.Host"], GameNamespaces));
    }

    [Fact]
    public void The_quiz_core_names_neither_the_scenes_nor_the_bot()
    {
        None(Violations(Game.Value, ["Mirelbo.Core"], ["Mirelbo.Scenes", "Mirelbo.Play"]));
    }

    [Fact]
    public void Nothing_but_the_desktop_program_touches_Raylib()
    {
        // Looks only at what the build copied beside the tests; the prefix leaves out
        // Mirelbo.Desktop and any assembly whose name continues it.
        var ours = Directory.GetFiles(AppContext.BaseDirectory, "Mirelbo*.dll")
            .Where(path => !Path.GetFileName(path).StartsWith("Mirelbo.Desktop", StringComparison.Ordinal))
            .ToList();
        // Without this, a search that found no files would leave nothing to check and the test
        // would pass.
        Assert.Contains(ours, path => Path.GetFileName(path) == "Mirelbo.dll");

        // Raylib can be reached by two routes: a reference to the managed binding, or a native
        // import whose library name contains "raylib" in any letter case.
        None([
            .. ours.Where(path => TypeReferences.AssemblyReferencesOf(path).Contains("Raylib-cs")).Select(path => Path.GetFileName(path) + " -> Raylib-cs"),
            .. ours.SelectMany(path => TypeReferences.NativeLibrariesOf(path)
                .Where(library => library.Contains("raylib", StringComparison.OrdinalIgnoreCase))
                .Select(library => Path.GetFileName(path) + " -> native " + library)),
        ]);
    }

    /// <summary>
    /// Names are spelled as in metadata, hence the `1 for one type parameter. A new probe is
    /// checked only once it has a row here.
    /// </summary>
    [Theory]
    [InlineData("ThroughBaseType")]
    [InlineData("ThroughField")]
    [InlineData("ThroughSignature")]
    [InlineData("ThroughLocal")]
    [InlineData("ThroughStaticField")]
    [InlineData("ThroughCall")]
    [InlineData("ThroughPropertyAccess")]
    [InlineData("ThroughTypeOf")]
    [InlineData("ThroughGenericArgument")]
    [InlineData("ThroughGenericMethod")]
    [InlineData("ThroughConstraint`1")]
    [InlineData("ThroughAttribute")]
    [InlineData("ThroughCatch")]
    [InlineData("ThroughLambda")]
    [InlineData("ThroughIterator")]
    [InlineData("ThroughEventSubscription")]
    public void The_reader_sees_a_reference_made_in_any_way(string probe)
    {
        // The target is the whole namespace, since ThroughCatch names ForbiddenException and not
        // Forbidden.
        Assert.NotEmpty(Violations(Tests.Value, [ProbeNamespace + probe], [ForbiddenNamespace]));
    }

    [Fact]
    public void The_reader_sees_no_reference_that_is_not_there()
    {
        // Guards the other side: a reader or filter that reported too much would pass all the
        // probe cases above but fail here.
        Assert.Empty(Violations(Tests.Value, [ProbeNamespace + "Innocent"], [ForbiddenNamespace]));
    }

    [Fact]
    public void The_game_keeps_no_state_in_plain_class_wide_fields()
    {
        // Class-wide state lives in the host (HostLocal), so that every host, and every test, starts
        // afresh. What is left: constants, read-only fields, the host running on each thread, and the
        // slot counter that numbers the HostLocal fields.
        var allowed = new HashSet<string> { "Mirelbo.Host.GameHost.running", "Mirelbo.Host.HostLocals.slots" };
        // Types marked as generated are skipped, but a static auto-property with a setter in an
        // ordinary type is still caught, through its backing field.
        var mutable = typeof(GameHost).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => f.DeclaringType!.FullName + "." + f.Name)
            .Where(name => !allowed.Contains(name))
            .ToList();

        None(mutable);
    }

    private static void None(List<string> violations) =>
        Assert.True(violations.Count == 0, "not allowed:\n" + string.Join("\n", violations));

    /// <summary>The references from types under <paramref name="from"/> to types under <paramref name="to"/>, as "from -> to" lines.</summary>
    private static List<string> Violations(IReadOnlyList<(string From, string To)> references, string[] from, string[] to) =>
        references
            .Where(r => from.Any(prefix => Under(r.From, prefix)) && to.Any(prefix => Under(r.To, prefix)))
            .Select(r => r.From + " -> " + r.To)
            .Order(StringComparer.Ordinal)
            .ToList();

    // "Mirelbo.Host" covers "Mirelbo.Host.GameHost" and "Mirelbo.Host.Widgets.Label", not "Mirelbo.HostX".
    private static bool Under(string type, string prefix) =>
        type.StartsWith(prefix, StringComparison.Ordinal)
        && (type.Length == prefix.Length || type[prefix.Length] is '.' or '+' || prefix.EndsWith('+'));
}
