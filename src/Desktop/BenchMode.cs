namespace Ballform.Desktop;

/// <summary>How the rendering benchmark draws its balls: one instanced call per mesh, or one call per ball.</summary>
public enum BenchMode { Instanced, PerBall }
