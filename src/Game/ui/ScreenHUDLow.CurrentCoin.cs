using Platform.UI;

namespace Kivo;

public sealed partial class ScreenHUDLow
{
    /// <summary>One flying coin of the burst and the times drawn for it.</summary>
    public sealed class CurrentCoin
    {
        public RectTransform? CoinRect;
        /// <summary>World position its flight starts from.</summary>
        public Vec3 StartPosition;
        public float MoveDuration;
        public float DisplayDuration;
    }
}
