/*
 * Gives callers compile-time names for the row numbers that LanguageManager.GetText takes, so call
 * sites need no bare numbers. GetText uses the number as a direct index into the current
 * language's texts, and the key column is not consulted. A row inserted or removed mid-table
 * therefore shifts the later texts without any warning, unless the constants after it move too.
 */
namespace Kivo;

/// <summary>
/// Numbers of the texts in assets/text/localization.csv (the row, counting the header as row 0). Each
/// name is the row's key in the table's first column, in PascalCase.
/// </summary>
public static class TextIds
{
    /// <summary>
    /// Numbering starts at 1 because text 0 is the header row's own cell, such as a language name.
    /// </summary>
    public const int GameTitle = 1;
    public const int TapToPlay = 2;
    public const int Go = 3;
    public const int Level = 4;
    public const int LevelFormat = 5;
    public const int World = 6;
    public const int Settings = 7;
    public const int Sound = 8;
    public const int Vibration = 9;
    public const int RateUs = 10;
    public const int RateQuestion = 11;
    public const int RateNow = 12;
    public const int Later = 13;
    public const int Bonus = 14;
    public const int Collect = 15;
    public const int Boss = 16;
    public const int Coins = 17;
    public const int NextLevel = 18;
    public const int Retry = 19;
    public const int On = 20;
    public const int Off = 21;
    public const int HintSwerve = 22;
    public const int HintHold = 23;
    public const int HintSlide = 24;
    public const int HintStick = 25;
    public const int Close = 26;
    public const int Back = 27;
    public const int Continue = 28;
    public const int Reward = 29;
    /// <summary>
    /// The shapes follow table order, not that of the attackers in AttackClips: Rectangle has index
    /// 2 there, but 30 + 2 is ShapeSword.
    /// </summary>
    public const int ShapeTriangle = 30;
    public const int ShapeSquare = 31;
    public const int ShapeSword = 32;
    public const int ShapeCircle = 33;
    public const int ShapePistol = 34;
    public const int ShapeRectangle = 35;
    public const int Battle = 36;
    public const int FinalBattle = 37;
    public const int Perfect = 38;
    public const int Great = 39;
    public const int Balls = 40;
    public const int Live = 41;
    public const int Viewers = 42;
    public const int Likes = 43;
    public const int NoAds = 44;
    public const int RestorePurchases = 45;
    public const int Loading = 46;
    public const int Paused = 47;
    public const int Resume = 48;
    public const int Victory = 49;
    public const int Defeat = 50;
    public const int NewFormation = 51;
    public const int Total = 52;
    public const int LevelComplete = 53;
    public const int LevelFailed = 54;
    public const int TapToContinue = 55;
    public const int Best = 56;
    public const int Score = 57;
    public const int NewRecord = 58;
    public const int CrowdLost = 59;
    public const int WrongShape = 60;
    /// <summary>
    /// An int row number, not a value of the Language enum that shares its name.
    /// </summary>
    public const int Language = 61;
    public const int Music = 62;
    public const int PrivacyPolicy = 63;
    public const int TermsOfUse = 64;
    public const int Yes = 65;
    public const int No = 66;
    public const int Ok = 67;
    public const int Skip = 68;
    public const int Free = 69;
    public const int ClaimDouble = 70;
    public const int NoThanks = 71;
    public const int ThanksForRating = 72;
    public const int BossLevel = 73;
    public const int WorldFormat = 74;
    public const int BonusLevel = 75;
    public const int DemoGoalHumanoid = 76;
    public const int DemoGoalWalkers = 77;
    public const int DemoGoalMovers = 78;
    /// <summary>
    /// The highest number here, so the table needs at least 80 rows, header included. With 79 rows
    /// the texts end at 78, and asking for this one gives "" and a past-the-end warning, logged
    /// once.
    /// </summary>
    public const int RacePlaceFormat = 79;
}
