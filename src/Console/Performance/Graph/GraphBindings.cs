using Platform.Mathematics;
using Platform.Rendering;

namespace OsselGames.OsselConsole.Performance.Graph;

/// <summary>What the module graphs do alike to their shader bindings.</summary>
internal static class GraphBindings
{
    /// <summary>
    /// Reserves the overlay mode's capacity and gives the binding's image a fresh material of that mode's
    /// shader, named <paramref name="name"/>; any other mode leaves the binding alone.
    /// </summary>
    public static void UseModeShader(Performance_GraphShader binding, PerformanceManager.Mode mode,
        string shaderFull, string shaderLight, string name)
    {
        switch (mode)
        {
            case PerformanceManager.Mode.FULL: UseShader(binding, shaderFull, Performance_GraphShader.ArrayMaxSizeFull, name); break;
            case PerformanceManager.Mode.LIGHT: UseShader(binding, shaderLight, Performance_GraphShader.ArrayMaxSizeLight, name); break;
        }
    }

    static void UseShader(Performance_GraphShader binding, string shader, int capacity, string name)
    {
        binding.ArrayMaxSize = capacity;
        binding.Image!.Material = new Material(shader, name);
    }

    /// <summary>Clears the values and hands the shader one colour, no thresholds and a zero average: a graph of plain bars.</summary>
    public static void ResetFlat(Performance_GraphShader binding, Rgba colour)
    {
        Array.Clear(binding.ShaderArrayValues!);
        binding.GoodColor = colour;
        binding.CautionColor = colour;
        binding.CriticalColor = colour;
        binding.UpdateColors();
        binding.GoodThreshold = 0f;
        binding.CautionThreshold = 0f;
        binding.UpdateThresholds();
        binding.UpdateArray();
        binding.Average = 0f;
        binding.UpdateAverage();
    }
}
