/// <summary>
/// A shared value that several components read and write (a speed, a count, a position), raising
/// <see cref="OnValueChanged"/> when a write changes it. Plain data, made by the scene that wires it.
/// </summary>
public sealed class ValueAsset<T> where T : IEquatable<T>
{
    T value;

    public ValueAsset(T initial = default!) => value = initial;

    public event Action<T>? OnValueChanged;

    public T Value
    {
        get => value;
        set
        {
            if (this.value.Equals(value)) return;
            this.value = value;
            OnValueChanged?.Invoke(value);
        }
    }
}
