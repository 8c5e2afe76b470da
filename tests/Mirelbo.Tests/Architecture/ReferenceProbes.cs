/*
 * Holds one small class for each way that code can refer to a type, plus one that makes no such
 * reference. ArchitectureTests looks them up by name and examines their compiled form, so their
 * methods need not be called. A probe should gain no further kind of reference, since its test
 * could then pass on that one alone.
 */
using Mirelbo.Tests.Architecture.Forbidden;

namespace Mirelbo.Tests.Architecture.Probes;

/// <summary>Types that each name <see cref="Forbidden.Forbidden"/> in one way, so the rules are shown to see every way.</summary>
internal static class ReferenceProbes
{
    internal sealed class ThroughBaseType : List<Forbidden.Forbidden>
    {
    }

    internal sealed class ThroughField
    {
        public Forbidden.Forbidden? Value = null;
    }

    internal sealed class ThroughSignature
    {
        /// <summary>
        /// The type is buried as an array element inside a type argument of the parameter.
        /// </summary>
        public static int Read(Dictionary<string, Forbidden.Forbidden[]> table) => table.Count;
    }

    internal sealed class ThroughLocal
    {
        public static int Count()
        {
            Forbidden.Forbidden[]? none = null;
            return none?.Length ?? 0;
        }
    }

    internal sealed class ThroughStaticField
    {
        /// <summary>
        /// Count is a read-only field; a constant would be copied in as a number and leave no
        /// reference to find.
        /// </summary>
        public static int Read() => Forbidden.Forbidden.Count;
    }

    internal sealed class ThroughCall
    {
        /// <summary>
        /// Returning object keeps the type out of this method's signature, leaving the call to name
        /// it.
        /// </summary>
        public static object Make() => Forbidden.Forbidden.Make();
    }

    internal sealed class ThroughPropertyAccess
    {
        public static int Read(object o) => o is Forbidden.Forbidden f ? f.Value : 0;
    }

    internal sealed class ThroughTypeOf
    {
        public static Type Which() => typeof(Forbidden.Forbidden);
    }

    internal sealed class ThroughGenericArgument
    {
        public static object Make() => new List<Forbidden.Forbidden>();
    }

    internal sealed class ThroughGenericMethod
    {
        public static object? Make() => Activator.CreateInstance<Forbidden.Forbidden>();
    }

    internal sealed class ThroughConstraint<T>
        where T : Forbidden.Forbidden
    {
    }

    internal sealed class ThroughAttribute
    {
        [Forbidden.Forbidden]
        public static void Marked()
        {
        }
    }

    internal sealed class ThroughCatch
    {
        /// <summary>
        /// The exception is named only in the catch clause, so CaughtTypes has to find it.
        /// </summary>
        public static bool Try(Action a)
        {
            try
            {
                a();
                return true;
            }
            catch (ForbiddenException)
            {
                return false;
            }
        }
    }

    internal sealed class ThroughLambda
    {
        /// <summary>
        /// The call is compiled into a separate generated method, not into Maker itself.
        /// </summary>
        public static Func<object> Maker() => () => Forbidden.Forbidden.Make();
    }

    internal sealed class ThroughIterator
    {
        public static IEnumerable<int> Counts()
        {
            yield return Forbidden.Forbidden.Count;
        }
    }

    internal sealed class ThroughEventSubscription
    {
        public static void Listen(Forbidden.Forbidden f) => f.Changed += () => { };
    }

    internal sealed class Innocent
    {
        public static List<string> Names() => ["a", "b"];
    }
}
