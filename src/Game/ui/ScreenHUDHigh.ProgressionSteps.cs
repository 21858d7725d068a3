using System.Globalization;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

public sealed partial class ScreenHUDHigh
{
    public const string TooFewStepMarkersError = "World {0} has more step levels ({1}) than can be displayed on UI Screen HUD HIGH ({2})";

    /// <summary>Width of the line behind the markers per level of the world, in canvas units.</summary>
    public const float StepLineUnitsPerLevel = 70f;

    /// <summary>
    /// The world-steps style: one marker per level of the current world (done, current, to come, with boss and
    /// bonus pins), the world caption and the pictures of the current and the next world.
    /// </summary>
    public sealed class ProgressionSteps
    {
        public GameObject? progressStep;
        public Image? currentEnvironmentImage;
        public Image? nextEnvironmentImage;
        public Text? worldText;
        /// <summary>The line behind the markers; its width follows the number of levels.</summary>
        public RectTransform? lineTransform;
        /// <summary>The markers available, left to right.</summary>
        public List<LevelProgressionStep> stepLevelList = new();
        /// <summary>The marker of the level being played; set by <see cref="Init"/>.</summary>
        public LevelProgressionStep? currentStep;

        /// <summary>
        /// Rebuilds the row from the level manager: passed levels Fill without pin, the current one Current with
        /// its pin, later ones Empty with their pins, markers beyond the world hidden. With fewer markers than
        /// levels it logs an error and leaves the row as it was; with no world pictures it leaves the pictures alone.
        /// </summary>
        public void Init()
        {
            progressStep?.SetActive(true);
            var levels = LevelManager.Instance;
            if (levels is not { IsAlive: true }) return;
            var settings = levels.levelSettings;
            int worldIndex = levels.currentWorldIndex;
            int n = worldIndex >= 0 && worldIndex < settings.worldLevels.Count ? settings.worldLevels[worldIndex].Count : 0;
            int markers = stepLevelList.Count;
            if (markers < n)
            {
                levels.Log.Error(string.Format(CultureInfo.InvariantCulture, TooFewStepMarkersError, worldIndex, n, markers));
                return;
            }
            int current = levels.currentStepLevelWorldIndex;
            for (int i = 0; i < markers; i++)
            {
                var marker = stepLevelList[i];
                if (i > n - 1)
                {
                    marker.DoShow(false);
                    continue;
                }
                marker.DoShow(true);
                marker.DoEmpty();
                if (i < current)
                {
                    marker.DoFill();
                    marker.SetNonePin();
                    continue;
                }
                if (i == current)
                {
                    currentStep = marker;
                    marker.DoFill();
                }
                switch (levels.GetLevelTypeOnStepLevel(i))
                {
                    case LevelType.Bonus: marker.SetBonusPin(); break;
                    case LevelType.Boss: marker.SetBossPin(); break;
                    default: marker.SetNonePin(); break;
                }
            }
            // A current index past the markers is a set-up error; the row then has no current marker.
            if (current >= 0 && current < markers)
            {
                currentStep = stepLevelList[current];
                currentStep.DoCurrent();
            }
            lineTransform?.SetWidth(n * StepLineUnitsPerLevel);
            if (worldText != null) worldText.Value = WorldCaption(levels.currentWorldNumber);
            ShowWorldPictures(settings.worldEnvironmentSprites, levels.currentWorldNumber);
        }

        public void Disable() => progressStep?.SetActive(false);

        void ShowWorldPictures(List<Platform.Rendering.Sprite?> pictures, int worldNumber)
        {
            int m = pictures.Count;
            if (m == 0) return;
            if (currentEnvironmentImage != null) currentEnvironmentImage.Sprite = pictures[Modulo(worldNumber - 1, m)];
            if (nextEnvironmentImage != null) nextEnvironmentImage.Sprite = pictures[Modulo(worldNumber, m)];
        }

        static int Modulo(int value, int m)
        {
            int r = value % m;
            return r < 0 ? r + m : r;
        }
    }
}
