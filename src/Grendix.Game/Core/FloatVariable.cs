namespace Grendix.Game.Core;

/// <summary>
/// A shared float (look speed, use-ray reach, throw strengths). <see cref="Value"/> is what the game
/// reads and writes; <see cref="RuntimeValue"/> is the copy taken when the stored value was loaded.
/// </summary>
public sealed class FloatVariable
{
    /// <summary>Creates the asset from its stored value, as loading it would.</summary>
    public FloatVariable(float value = 0f)
    {
        Value = value;
        OnAfterDeserialize();
    }

    public float Value { get; set; }

    public float RuntimeValue { get; set; }

    /// <summary>Called once the stored value has been loaded.</summary>
    public void OnAfterDeserialize() => RuntimeValue = Value;
}
