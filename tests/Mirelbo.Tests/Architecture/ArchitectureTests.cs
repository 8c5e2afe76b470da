/*
 * Checks which namespaces and libraries the built assemblies depend on, and that the game holds no
 * mutable static fields. Namespace rules run through Violations, which joins what ArchUnitNET
 * reports with the catch clauses found by CaughtTypes. The Raylib rule reads the files' metadata
 * through AssemblyFile, and the field rule uses reflection. These rules gather their breaches as
 * lines of text and hand them to None, which fails if there are any. Probe applies the same two
 * sources as Violations to small known types, which shows that a passing namespace rule is able to
 * fail.
 */
using System.Reflection;
using ArchUnitNET.Fluent;
using ArchUnitNET.Fluent.Syntax.Elements.Types;
using ArchUnitNET.Loader;
using Mirelbo.Host;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Mirelbo.Tests.Architecture;

/// <summary>The layering that the folders promise, checked on the built assemblies.</summary>
public class ArchitectureTests
{
    /// <summary>
    /// The plus sign ends the name because the probes are nested classes: "Innocent" becomes
    /// "Mirelbo.Tests.Architecture.Probes.ReferenceProbes+Innocent".
    /// </summary>
    private const string ProbeNamespace = "Mirelbo.Tests.Architecture.Probes.ReferenceProbes+";
    private const string ForbiddenNamespace = "Mirelbo.Tests.Architecture.Forbidden";

    /// <summary>
    /// Namespaces below these are covered too, but a new one beside them must be added here before
    /// the host rule looks at it.
    /// </summary>
    private static readonly string[] GameNamespaces =
        ["Mirelbo.Core", "Mirelbo.Progress", "Mirelbo.Shell", "Mirelbo.Services", "Mirelbo.Play", "Mirelbo.Scenes", "Mirelbo.Modes"];

    /// <summary>The game's assembly and this one, each loaded once for every rule on it.</summary>
    private static readonly Dictionary<Assembly, Lazy<ArchUnitNET.Domain.Architecture>> Architectures = new[] { typeof(GameHost).Assembly, typeof(ArchitectureTests).Assembly }
        .ToDictionary(a => a, a => new Lazy<ArchUnitNET.Domain.Architecture>(() => new ArchLoader().LoadAssemblies(a).Build()));

    [Fact]
    public void The_host_names_nothing_of_the_game()
    {
        None(Violations(typeof(GameHost).Assembly, ["Mirelbo.Host"], GameNamespaces));
    }

    [Fact]
    public void The_quiz_core_names_neither_the_scenes_nor_the_bot()
    {
        None(Violations(typeof(GameHost).Assembly, ["Mirelbo.Core"], ["Mirelbo.Scenes", "Mirelbo.Play"]));
    }

    [Fact]
    public void Nothing_but_the_desktop_program_touches_Raylib()
    {
        // Only the assemblies in the test's output folder are examined. The prefix leaves out
        // every file whose name starts with "Mirelbo.Desktop", not just the program itself.
        var ours = Directory.GetFiles(AppContext.BaseDirectory, "Mirelbo*.dll")
            .Where(path => !Path.GetFileName(path).StartsWith("Mirelbo.Desktop", StringComparison.Ordinal))
            .ToList();
        // With an empty list the check below would pass without having read anything, so the
        // game's own assembly must be among the files.
        Assert.Contains(ours, path => Path.GetFileName(path) == "Mirelbo.dll");

        // Raylib can be reached in two ways: by a managed reference to Raylib-cs, or by importing
        // functions straight from a native library. The second is matched on part of the name in
        // any case, so both "raylib" and "libraylib.so" would count.
        None([
            .. ours.Where(path => AssemblyFile.AssemblyReferencesOf(path).Contains("Raylib-cs")).Select(path => Path.GetFileName(path) + " -> Raylib-cs"),
            .. ours.SelectMany(path => AssemblyFile.NativeLibrariesOf(path)
                .Where(library => library.Contains("raylib", StringComparison.OrdinalIgnoreCase))
                .Select(library => Path.GetFileName(path) + " -> native " + library)),
        ]);
    }

    /// <summary>
    /// The names are those in the metadata, so a generic probe carries its number of type
    /// parameters, as in "ThroughConstraint`1"; without that suffix Probe would not find the type.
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
    public void The_rules_see_a_reference_made_in_any_way(string probe)
    {
        Assert.NotEmpty(Probe(probe));
    }

    /// <summary>
    /// The counterpart of the theory above: a check that reported every type would pass there and
    /// fail here.
    /// </summary>
    [Fact]
    public void The_rules_see_no_reference_that_is_not_there()
    {
        Assert.Empty(Probe("Innocent"));
    }

    [Fact]
    public void The_game_keeps_no_state_in_plain_class_wide_fields()
    {
        // Class-wide state lives in the host (HostLocal), so that every host, and every test, starts
        // afresh. What is left: constants, read-only fields, the host running on each thread, and the
        // slot counter that numbers the HostLocal fields.
        var allowed = new HashSet<string> { "Mirelbo.Host.GameHost.running", "Mirelbo.Host.HostLocals.slots" };
        // Compiler-generated types are skipped because the compiler caches lambdas in writable
        // static fields there. The backing field of a settable static auto-property sits in the
        // ordinary type, so it is still reported. DeclaredOnly lists a field under its declaring
        // type alone.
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

    /// <summary>What the types under the namespaces <paramref name="from"/> name of those under <paramref name="to"/>, as lines.</summary>
    private static List<string> Violations(Assembly assembly, string[] from, string[] to)
    {
        // Each array is read as "any of these", so one dependency from any first namespace to any
        // second one is a breach. The assembly must be a key of Architectures, or the lookup below
        // throws.
        var rule = Under(from).Should().NotDependOnAny(Under(to));
        return Failures(rule, Architectures[assembly].Value)
            .Concat(CaughtTypes.In(assembly)
                .Where(c => from.Any(n => InNamespace(c.From, n)) && to.Any(n => InNamespace(c.To, n)))
                .Select(c => c.From.FullName + " catches " + c.To.FullName))
            .ToList();
    }

    /// <summary>What the probe type names of the forbidden namespace; the probe must be there, so that no rule passes on nothing.</summary>
    private static List<string> Probe(string name)
    {
        var fullName = ProbeNamespace + name;
        var tests = Architectures[typeof(ArchitectureTests).Assembly].Value;
        Assert.Contains(tests.Types, t => t.FullName == fullName);
        var rule = Types().That().HaveFullName(fullName).Should().NotDependOnAny(Types().That().ResideInNamespaceOrBelow(ForbiddenNamespace));
        // The match is by prefix so that a catch inside a lambda or iterator, whose code lives in
        // a type nested in the probe, still counts. A probe's name should therefore not begin with
        // another probe's whole name.
        return Failures(rule, tests)
            .Concat(CaughtTypes.In(typeof(ArchitectureTests).Assembly)
                .Where(c => (c.From.FullName ?? string.Empty).StartsWith(fullName, StringComparison.Ordinal) && InNamespace(c.To, ForbiddenNamespace))
                .Select(c => c.From.FullName + " catches " + c.To.FullName))
            .ToList();
    }

    /// <summary>
    /// Evaluate gives passed results as well as failed ones, so only the failed ones' descriptions
    /// are kept.
    /// </summary>
    private static IEnumerable<string> Failures(IArchRule rule, ArchUnitNET.Domain.Architecture architecture) =>
        rule.Evaluate(architecture).Where(result => !result.Passed).Select(result => result.Description);

    /// <summary>The types in the namespaces given and the namespaces under them.</summary>
    private static GivenTypesConjunction Under(string[] namespaces) =>
        namespaces.Skip(1).Aggregate(Types().That().ResideInNamespaceOrBelow(namespaces[0]), (types, n) => types.Or().ResideInNamespaceOrBelow(n));

    // "Mirelbo.Host" covers "Mirelbo.Host" and "Mirelbo.Host.Widgets", not "Mirelbo.HostX".
    private static bool InNamespace(System.Type type, string name) =>
        type.Namespace is { } own && own.StartsWith(name, StringComparison.Ordinal) && (own.Length == name.Length || own[name.Length] == '.');
}
