namespace Kivo.Data;

/// <summary>The contents of settings/shapes.json.</summary>
public sealed class ShapeSettingsFile
{
    public List<ShapeSettingsEntry> shapes = new();
}
