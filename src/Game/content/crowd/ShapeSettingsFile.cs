namespace Kivo.Content.Crowd;

/// <summary>The contents of settings/shapes.json.</summary>
public sealed class ShapeSettingsFile
{
    public List<ShapeSettingsEntry> shapes = new();
}
