/*
 * Holds two joysticks and toggles one parent object, which ShowScreen sets from forceFpsCamera
 * whenever the HUD is shown.
 */
using Platform.Scene;
using Platform.UI.Widgets;

namespace Kivo;

public sealed partial class ScreenHUDHigh
{
    /// <summary>The twin sticks of the first-person control mode.</summary>
    public sealed class FpsTwinSticks
    {
        public GameObject? fpsTwinSticksParent;
        public Joystick? joystickL;
        public Joystick? joystickR;

        /// <summary>
        /// Does nothing while no parent is assigned.
        /// </summary>
        public void EnableTwinSticks(bool _enable) => fpsTwinSticksParent?.SetActive(_enable);
    }
}
