using Platform.Mathematics;
using Platform.Scene;
using Platform.UI;

namespace Kivo.Scenes.Walkers;

/// <summary>
/// The player's place in the race ("Place 2/5") under the top bar, from the start of a race to the next reset, so
/// the end screen's verdict reads beside it: only first place wins. Once the player's runner has arrived its place
/// is its finishing rank; before, it is one more than the runners that arrived first or are ahead of it on the
/// track. The texts are made once per race, so a change of place allocates nothing. Set <see cref="label"/> before
/// the component is added.
/// </summary>
public sealed class RacePlace : Component
{
    public const string ObjectName = "RacePlace";
    /// <summary>Centre from the top of the reference canvas: under the top bar, above the end screen's card.</summary>
    public static readonly Vec2 Position = new(0f, -428f);

    public Text? label;

    /// <summary>
    /// The label on the screens' canvas, over the end screen (so it stays beside the verdict) and under the low HUD,
    /// the overlay and the fade.
    /// </summary>
    public static RacePlace? Build(UIManager screens)
    {
        var end = screens.Engine.FindObjectOfType<ScreenEnd>(includeInactive: true)?.Transform;
        if (end?.Parent is not { } canvas) return null;
        var holder = UiParts.Fill(canvas, ObjectName);
        holder.SetSiblingIndex(end.GetSiblingIndex() + 1);
        var text = UiParts.Label(holder, "Text", "", 60f, Rgba.White, UiParts.Top, Position, new Vec2(640f, 96f), outline: true);
        return holder.GameObject.AddComponent(new RacePlace { label = text });
    }

    readonly List<Character> racers = new();
    /// <summary>The text of each place, made once per race, so a change of place costs nothing.</summary>
    string[] texts = Array.Empty<string>();
    CharacterPlayer? player;
    bool racing, subscribed;
    int shownPlace = -1, shownCount = -1;

    /// <summary>The place shown (1 is first), or 0 outside a race.</summary>
    public int Place => racing ? shownPlace : 0;

    protected override void OnCreate()
    {
        GameManager.OnGameStart += OnGameStart;
        GameManager.OnGameReset += OnGameReset;
        subscribed = true;
        Show(false);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        GameManager.OnGameStart -= OnGameStart;
        GameManager.OnGameReset -= OnGameReset;
        subscribed = false;
    }

    void OnGameStart()
    {
        racing = true;
        shownPlace = shownCount = -1;
        // Made again at the race's first frame, in the language of the day.
        texts = Array.Empty<string>();
        Show(true);
    }

    void OnGameReset(bool won)
    {
        racing = false;
        Show(false);
    }

    protected override void OnFrame()
    {
        if (!racing || label == null) return;
        if (player != CharacterPlayer.Instance || player is not { IsAlive: true }) FindRacers();
        if (player == null || racers.Count == 0) return;
        int place = PlaceOf(player);
        if (place == shownPlace && racers.Count == shownCount) return;
        if (texts.Length != racers.Count) texts = PlaceTexts(racers.Count);
        shownPlace = place;
        shownCount = racers.Count;
        label.Value = texts[Math.Clamp(place, 1, texts.Length) - 1];
    }

    static string[] PlaceTexts(int count)
    {
        var format = LanguageManager.GetText(TextIds.RacePlaceFormat);
        var made = new string[count];
        for (int i = 0; i < count; i++) made[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i + 1, count);
        return made;
    }

    /// <summary>The player's runner and every runner of its level (the level is rebuilt on each reset).</summary>
    void FindRacers()
    {
        racers.Clear();
        player = CharacterPlayer.Instance is { IsAlive: true } p ? p : null;
        player?.Transform.Parent?.GameObject.GetComponentsInChildren(racers);
    }

    int PlaceOf(CharacterPlayer runner)
    {
        if (runner.rank > 0) return runner.rank;
        int place = 1;
        float z = runner.Transform.Position.Z;
        for (int i = 0; i < racers.Count; i++)
        {
            var other = racers[i];
            if (other != runner && (other.rank > 0 || other.Transform.Position.Z > z)) place++;
        }
        return place;
    }

    void Show(bool on)
    {
        if (label != null) label.GameObject.SetActive(on);
    }
}
