namespace Kivo.Data;

/// <summary>
/// An object of a designer file whose fields are known (see <see cref="DesignerValue.Object"/>): each field is
/// read as a <see cref="DesignerValue"/> with its path. Asking for a field the reader did not list is a mistake
/// of the reader, not of the file, and throws <see cref="InvalidOperationException"/>.
/// </summary>
public readonly struct DesignerObject
{
    readonly DesignerValue value;
    readonly string[] fields;

    internal DesignerObject(DesignerValue value, string[] fields)
    {
        this.value = value;
        this.fields = fields;
    }

    public DesignerFile File => value.File;

    /// <summary>Where the object sits in its file; empty for the whole file.</summary>
    public string Path => value.Path;

    /// <summary>The field <paramref name="name"/>, given or not.</summary>
    public DesignerValue this[string name]
    {
        get
        {
            if (Array.IndexOf(fields, name) < 0)
                throw new InvalidOperationException($"'{name}' is not among the fields the reader of {Where} listed");
            return value.Child(name);
        }
    }

    /// <summary>Whether the field is written (and not null).</summary>
    public bool Has(string name) => this[name].IsGiven;

    /// <summary>A refusal of the whole object.</summary>
    public DesignerDataException Error(string problem) => value.Error(problem);

    /// <summary>A refusal of one field that the reader checks itself.</summary>
    public DesignerDataException Error(string name, string problem) => this[name].Error(problem);

    string Where => value.Path.Length == 0 ? value.File.Name : value.File.Name + " " + value.Path;
}
