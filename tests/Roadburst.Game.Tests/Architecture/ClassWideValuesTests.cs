/*
 * Finds the game assembly's changeable static fields by reflection, alters them one at a time and
 * checks that the shared reset restores them. A new static field is therefore covered without
 * being listed here. One helper produces a different value for a field and another compares
 * values, with arrays compared by content.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Roadburst.Game.Garage;
using Roadburst.Game.Race;
using Roadburst.Game.Shared;

namespace Roadburst.Game.Tests.Architecture;

/// <summary>
/// Every class-wide value of the game is put back by the one reset a new run starts with: each static field that can
/// change is set to something else, and the reset must bring it back.
/// </summary>
public class ClassWideValuesTests
{
    /// <summary>
    /// Constants and readonly fields are left out because they cannot be reassigned. A readonly
    /// array whose elements change is therefore not seen by this search.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStaticFields() =>
        typeof(GUIControllor).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.GetCustomAttribute<CompilerGeneratedAttribute>() == null);

    /// <summary>
    /// The result must differ from the value given, or a field the reset misses would pass. An int
    /// wraps at its maximum instead of failing, and an array becomes one element longer. A null in
    /// a field that is not a string reaches the exception.
    /// </summary>
    private static object? Other(FieldInfo field, object? value) => value switch
    {
        bool b => !b,
        int i => unchecked(i + 1),
        float f => f + 1f,
        string s => s + "?",
        null when field.FieldType == typeof(string) => "set by a run",
        Array a => Array.CreateInstance(a.GetType().GetElementType()!, a.Length + 1),
        _ => throw new InvalidOperationException(
            $"{field.DeclaringType!.Name}.{field.Name} is of a kind this test cannot change ({field.FieldType.Name}); teach it one"),
    };

    /// <summary>
    /// Equals on two arrays compares references, so a reset that builds a new array with the same
    /// content would look like a miss.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        a is Array x && b is Array y ? x.Cast<object?>().SequenceEqual(y.Cast<object?>()) : Equals(a, b);

    [Fact]
    public void The_reset_puts_back_every_class_wide_value()
    {
        var fields = MutableStaticFields().ToList();
        Assert.NotEmpty(fields);
        var missed = new List<string>();
        try
        {
            foreach (var field in fields)
            {
                // Resetting first makes the baseline independent of earlier tests and of the field
                // tried before.
                ClassWideValues.Reset();
                var fresh = field.GetValue(null);
                field.SetValue(null, Other(field, fresh));
                ClassWideValues.Reset();
                if (!Same(fresh, field.GetValue(null))) missed.Add($"{field.DeclaringType!.Name}.{field.Name}");
            }
        }
        finally
        {
            // Static values outlive the test, so they are put back even when a field throws
            // halfway.
            ClassWideValues.Reset();
        }
        Assert.Empty(missed);
    }

    [Fact]
    public void A_run_starts_from_the_garage_prices_even_after_an_earlier_run_changed_them_in_place()
    {
        // This changes an element and not the field, a case the reflection test above does not
        // try.
        carSelection.carPrice[1] = carSelection.Bought;
        ClassWideValues.Reset();
        Assert.NotEqual(carSelection.Bought, carSelection.carPrice[1]);
    }
}
