/*
 * Finds the game assembly's mutable static fields by reflection, so a newly added one is checked
 * without being listed here. The test resets, records the values, changes each field through
 * Other, resets again and reports by name the fields that did not come back.
 */
using System.Reflection;
using Greywood.Game;

namespace Greywood.Tests.GameFlow;

public class SharedFlagsTests
{
    /// <summary>Scratch space shared by calls, carrying nothing from one run to the next.</summary>
    private static readonly string[] Scratch = { "BulletCasts._buffer" };

    [Fact]
    public void The_reset_puts_back_every_mutable_static_of_the_game()
    {
        var fields = MutableStatics().ToList();
        Assert.Contains(fields, f => f.Name == nameof(GameManager.TotalAnimalKilled));
        // The first reset gives a known start, whatever earlier tests left in the statics.
        SharedFlags.Reset();
        var start = fields.Select(f => f.GetValue(null)).ToList();
        foreach (var f in fields) f.SetValue(null, Other(f.FieldType, f.GetValue(null)));
        SharedFlags.Reset();
        var kept = fields.Where((f, i) => !Equals(f.GetValue(null), start[i])).Select(Name).ToList();
        Assert.True(kept.Count == 0, "the reset leaves " + string.Join(", ", kept));
    }

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        var types = typeof(GameManager).Assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition).ToList();
        // A generic base keeps fields for each closed type: the lion's and the bear's are apart.
        var closedBases = types.Select(t => t.BaseType).Where(b => b is { IsGenericType: true } && b.Assembly == typeof(GameManager).Assembly);
        foreach (var type in types.Concat(closedBases!).Distinct())
            foreach (var f in type!.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly && !f.Name.Contains('<') && !type.Name.Contains('<') && !Scratch.Contains(Name(f)))
                    yield return f;
    }

    private static string Name(FieldInfo f) => f.DeclaringType!.Name + "." + f.Name;

    /// <summary>
    /// Gives a value that differs from the current one, so a field the reset forgets shows up: 0
    /// becomes 7, for instance. A null field needs a type that can be created without arguments.
    /// </summary>
    private static object? Other(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 7,
        float x => x + 3.5f,
        null => Activator.CreateInstance(type),
        _ => null,
    };
}
