using System.Collections;
using Kivo.Haptic;
using Platform.Physics;
using Platform.Randomness;
using Platform.Scene;
using Platform.Tweening;

namespace Kivo;

/// <summary>
/// One physical coin in the world: thrown with a spin when scattered, later flown to a point and destroyed,
/// adding one to the counter as it lands. Set the fields before the component is added.
/// </summary>
public sealed class Coin : Component
{
    /// <summary>Its own rigid body; looked up on creation when not set.</summary>
    public Rigidbody? rb;
    /// <summary>Scale factor over the normalised flight time.</summary>
    public Curve scaleCurve = Curve.Linear(0f, 1f, 1f, 0.4f);

    protected override void OnCreate() => rb ??= GetComponent<Rigidbody>();

    /// <summary>A random orientation, then <paramref name="force"/> as an impulse one unit below the coin, which also spins it.</summary>
    public void AddForce(Vec3 force)
    {
        Transform.Rotation = RandomRotation(Random);
        rb?.AddForceAtPosition(force, Transform.Position - Vec3.UnitY, ForceMode.Impulse);
    }

    /// <summary>Starts the flight to <paramref name="position"/> on this coin, lasting <paramref name="time"/> seconds of game time.</summary>
    public void LerpToAndDestroy(Vec3 position, float time) => StartRoutine(LerpAndDestroy(position, time));

    /// <summary>
    /// Moves, turns and scales the coin toward <paramref name="target"/> (overriding its body each frame), then adds one
    /// to <see cref="CoinManager.totalCoinsNumber"/>, shows it on the counter, vibrates lightly and destroys the coin.
    /// </summary>
    public IEnumerator LerpAndDestroy(Vec3 target, float time)
    {
        float elapsed = 0f;
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        var endRotation = RandomRotation(Random);
        var startScale = Transform.LocalScale;
        while (elapsed < time)
        {
            elapsed += Time.FrameDeltaSeconds;
            float u = elapsed / time;
            float clamped = Math.Clamp(u, 0f, 1f);
            Transform.Position = startPosition + (target - startPosition) * clamped;
            Transform.Rotation = Quat.Normalize(Quat.Lerp(startRotation, endRotation, clamped));
            Transform.LocalScale = startScale * scaleCurve.Evaluate(u);
            yield return null;
        }
        CoinManager.totalCoinsNumber += 1f;
        UIManager.Instance?.hudLowScreen?.ShowTotalCoins(CoinManager.totalCoinsNumber);
        HapticManager.CallHaptic(HapticTypes.LightImpact);
        Destroy(GameObject);
    }

    /// <summary>An orientation drawn uniformly over all rotations.</summary>
    public static Quat RandomRotation(GameRandom random)
    {
        float u1 = random.Value, u2 = random.Value * 2f * MathF.PI, u3 = random.Value * 2f * MathF.PI;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quat(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
