namespace Platform.UI.Widgets;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>Can be pulled past the ends, resisting more the further it goes, and springs back.</summary>
    Elastic,
    /// <summary>Stops hard at the ends.</summary>
    Clamped,
    /// <summary>No limits.</summary>
    Unrestricted,
}
