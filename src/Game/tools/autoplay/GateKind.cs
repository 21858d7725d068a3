namespace Kivo.Tools.Autoplay;

/// <summary>What a place on the track asks of the crowd's lateral offset.</summary>
public enum GateKind
{
    /// <summary>Pass this door: its formation is needed further on.</summary>
    Door,
    /// <summary>Hold the wall's opening until the formation is through.</summary>
    Wall,
    /// <summary>Take this pickup (only planned where it costs nothing later).</summary>
    Pickup,
}
