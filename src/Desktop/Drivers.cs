using Kivo.Tools;
using Kivo.Tools.Autoplay;
using Kivo.Tools.Scripting;
using Platform;
using Platform.Hosting;

namespace Ballform.Desktop;

/// <summary>
/// What plays the game besides a person: the script and the bot, both pressing through one scripted input
/// (the host feeds it to the engine, alone headless or after the window's own input). Level lines of the bot go
/// to standard output as they happen, and a bot that gets stuck says why on standard error.
/// </summary>
internal sealed class Drivers
{
    readonly int? levels;

    Drivers(ScriptedInput? input, ScriptPlayer? script, AutoplayBot? bot, int? levels)
    {
        Input = input;
        Script = script;
        Bot = bot;
        this.levels = levels;
    }

    public ScriptedInput? Input { get; }
    public ScriptPlayer? Script { get; }
    public AutoplayBot? Bot { get; }

    public static Drivers Attach(Engine engine, DesktopOptions options, Script? script)
    {
        if (script == null && !options.Autoplay) return new Drivers(null, null, null, null);
        var input = new ScriptedInput();
        var pad = new TouchPad(engine, input);
        AutoplayBot? bot = null;
        if (options.Autoplay)
        {
            bot = new AutoplayBot(engine, pad, skill: new BotSkill(options.Skill, options.Seed));
            bot.LevelPlayed += play => Console.WriteLine(play);
            bot.Stuck += reason => Console.Error.WriteLine("ballform: autoplay stopped: " + reason);
            engine.AddSystem(bot);
        }
        ScriptPlayer? player = null;
        if (script != null)
        {
            player = new ScriptPlayer(engine, script, pad);
            engine.AddSystem(player);
        }
        return new Drivers(input, player, bot, options.Levels);
    }

    /// <summary>The bot has played the levels asked for and collected the last one's reward, or has given up.</summary>
    public bool BotDone => Bot != null && (Bot.Phase == BotPhase.Stuck ||
        levels is int n && Bot.Played.Count >= n && Bot.RewardCollected);

    /// <summary>A headless run is over: the bot is done, or (with no bot) the script has played its last step.</summary>
    public bool HeadlessDone => Bot != null ? BotDone : Script is { IsFinished: true };

    /// <summary>1 when the bot gave up, else 0.</summary>
    public int ExitCode => Bot?.Phase == BotPhase.Stuck ? 1 : 0;
}
