using Platform;

namespace Ballform.Desktop.Ui;

/// <summary>Draws every canvas after the 3D pass. Call Draw between BeginDrawing and EndDrawing.</summary>
internal sealed class UiPass : IDisposable
{
    readonly Engine engine;

    public UiPass(Engine engine) => this.engine = engine;

    public void Draw() { _ = engine; }

    public void Dispose() { }
}
