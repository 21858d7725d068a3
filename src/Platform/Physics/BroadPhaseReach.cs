using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// How far ahead the library's broad phase reaches for a moving body. Each time a body leaves its broad-phase box,
/// the library puts it back with a box stretched along its velocity by 0.1-0.2 s of travel, so that a body moving
/// steadily is put back only every 5-10 steps, and pairs the box with everything it overlaps. Crowd balls do not move
/// steadily: the pull changes their velocity every step and their parent carries them along besides, so nearly every
/// ball is put back every step whatever its box. The long boxes only cost: balls pulled back to the leader at up to
/// 60 m/s after a formation drops get boxes 6-12 m long that overlap most of the crowd, 200-400k candidate pairs to
/// find, store and walk every step (bench "crowd-stages"). With <see cref="Seconds"/> of travel the boxes stay short.
/// The reach never decides a contact: the pairs found when a step ends are tested at the start of the next one, at
/// the same positions and against the bodies' own boxes, and every pair whose own boxes overlap is among them
/// (a teleported body is put back and paired at once).
/// </summary>
internal sealed class BroadPhaseReach
{
    /// <summary>Seconds of travel a re-inserted box reaches ahead (the library's own is 0.1-0.2 s); half a 50 Hz step.</summary>
    public const float Seconds = 0.01f;

    /// <summary>The library stretches a box by velocity × <see cref="LibraryFactor"/> × (1 + a draw of its generator).</summary>
    const double LibraryFactor = 0.1;

    static readonly Random ShortDraws = new FixedDraw(Seconds / LibraryFactor - 1.0);

    readonly DynamicTree tree;
    readonly Random libraryDraws;

    public BroadPhaseReach(DynamicTree tree)
    {
        this.tree = tree;
        libraryDraws = Draws(tree);
    }

    /// <summary>
    /// Short reach (the default) or the library's own. The tree draws from its generator for nothing else but its
    /// explicit, argument-less Optimize call, which the engine never makes (with the short reach it would draw out of
    /// range); its automatic optimisation draws nothing.
    /// </summary>
    public void Use(bool shortReach) => Draws(tree) = shortReach ? ShortDraws : libraryDraws;

    /// <summary>Any other reach in seconds of travel (benches trying what a reach costs).</summary>
    internal void UseSeconds(double seconds) => Draws(tree) = new FixedDraw(seconds / LibraryFactor - 1.0);

    public bool IsShort => ReferenceEquals(Draws(tree), ShortDraws);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "random")]
    static extern ref Random Draws(DynamicTree tree);

    /// <summary>Every draw the same; holds no state, so the tree may draw from any thread.</summary>
    sealed class FixedDraw(double value) : Random
    {
        public override double NextDouble() => value;
    }
}
