using System.Reflection;

namespace Mirelbo.Tests.Architecture;

/// <summary>The exception types that a type's code catches by name, which ArchUnitNET does not count as a dependency.</summary>
/// <remarks>A catch clause names its type only in the method body's exception table, so it is read from there.</remarks>
internal static class CaughtTypes
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Each (type, exception type it catches) of the assembly; the code of a lambda or an iterator counts as its own type's (a nested one).</summary>
    public static IEnumerable<(Type From, Type To)> In(Assembly assembly) =>
        from type in assembly.GetTypes()
        from method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
        let body = method.GetMethodBody()
        where body is not null
        from clause in body.ExceptionHandlingClauses
        where clause.Flags == ExceptionHandlingClauseOptions.Clause
        select (type, clause.CatchType!);
}
