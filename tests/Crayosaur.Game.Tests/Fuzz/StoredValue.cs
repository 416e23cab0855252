using System.Globalization;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>One stored value with its type, as it was put into the store before the load.</summary>
internal readonly record struct StoredValue(PrefType Type, object Value)
{
    public bool IsIn(IPreferenceStore store, string key) => store.TypeOf(key) == Type && Type switch
    {
        PrefType.Int => store.GetInt(key) == (int)Value,
        PrefType.Float => store.GetFloat(key).Equals((float)Value), // NaN equals NaN here
        _ => ReferenceEquals(store.GetString(key), Value),
    };

    public override string ToString() => $"{Type} {Convert.ToString(Value, CultureInfo.InvariantCulture)}";
}
