using Kivo;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

/// <summary>
/// A pickup that adds <see cref="value"/> balls to the crowd. It takes a random colour of <see cref="colors"/>
/// when first active; taken (its relay calls <see cref="UseBonus"/>), it leaves its burst behind and disappears.
/// </summary>
public sealed class Bonus : Component
{
    public const string TakenSound = "Pop";

    public int value;
    /// <summary>Burst played where the pickup was taken; it outlives the pickup.</summary>
    public ParticleSystem? takenParticles;
    public Rgba[] colors = Array.Empty<Rgba>();

    protected override void OnCreate()
    {
        if (colors.Length == 0) return;
        var renderer = GetComponent<Renderer>();
        renderer?.Material.SetColor(Material.BaseColorId, colors[Random.Range(0, colors.Length)]);
    }

    /// <summary>Adds the balls (a held formation takes them in), plays the burst in place and hides the pickup. A value of 0 still does all but add.</summary>
    public void UseBonus()
    {
        BallManager.Instance?.AddBalls(value);
        SoundManager.PlaySoundEffect(TakenSound);
        if (takenParticles != null)
        {
            takenParticles.Transform.SetParent(Transform.Parent, keepWorldPose: true);
            takenParticles.Play();
        }
        GameObject.SetActive(false);
    }
}
