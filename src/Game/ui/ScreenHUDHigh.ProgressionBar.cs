using System.Globalization;
using Platform.Scene;
using Platform.UI;

namespace Kivo;

public sealed partial class ScreenHUDHigh
{
    /// <summary>The bar style: a fill between the current and the next level number, with a head marker sliding along.</summary>
    public sealed class ProgressionBar
    {
        public GameObject? progressBar;
        public Text? currentLevel;
        public Text? nextLevel;
        /// <summary>Shown instead of the two numbers when the game progresses by world steps.</summary>
        public Text? worldText;
        public Image? progressBarImage;
        public Image? playerHeadImage;
        /// <summary>Where the head marker sits at progress 0 and 1.</summary>
        public Transform? startTransform;
        public Transform? endTransform;

        /// <summary>Shows the bar empty, with the level numbers, or the world caption when the game uses world steps.</summary>
        public void Init()
        {
            progressBar?.SetActive(true);
            if (progressBarImage != null) progressBarImage.FillAmount = 0f;
            var levels = LevelManager.Instance;
            if (levels is { IsAlive: true } && levels.levelSettings.levelProgressionType == LevelProgressionType.Step)
            {
                currentLevel?.GameObject.SetActive(false);
                nextLevel?.GameObject.SetActive(false);
                worldText?.GameObject.SetActive(true);
                if (worldText != null) worldText.Value = WorldCaption(levels.currentWorldNumber);
                return;
            }
            int level = SaveManager.saveContainer.progression.level;
            currentLevel?.GameObject.SetActive(true);
            nextLevel?.GameObject.SetActive(true);
            if (currentLevel != null) currentLevel.Value = level.ToString(CultureInfo.InvariantCulture);
            if (nextLevel != null) nextLevel.Value = (level + 1).ToString(CultureInfo.InvariantCulture);
            worldText?.GameObject.SetActive(false);
        }

        /// <summary>
        /// Sets the fill to <paramref name="_progression"/> as given (drawing clamps it) and puts the head marker
        /// between the start and end positions at the progress clamped to 0..1. Allocates nothing.
        /// </summary>
        public void SetProgression(float _progression)
        {
            if (progressBarImage != null) progressBarImage.FillAmount = _progression;
            if (playerHeadImage == null || startTransform == null || endTransform == null) return;
            var start = startTransform.Position;
            var end = endTransform.Position;
            playerHeadImage.Transform.Position = start + (end - start) * Math.Clamp(_progression, 0f, 1f);
        }

        public void Disable() => progressBar?.SetActive(false);
    }

    /// <summary>Text 74 (the world caption format) with the world number.</summary>
    internal static string WorldCaption(int worldNumber) =>
        string.Format(CultureInfo.InvariantCulture, LanguageManager.GetText(TextIds.WorldFormat), worldNumber);
}
