using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>
/// The zone round a staged blast: the truck driving into it shows the blast (which arms it) once; when the blast
/// goes off its fireball swells and fades.
/// </summary>
public sealed class BlastZone : Component
{
    public const float FlashSeconds = 0.7f;
    public const float FlashSize = 9f;

    public ExplostionyyEffect? blast;
    public SceneObject? flash;

    /// <summary>The truck set the blast off.</summary>
    public bool Triggered { get; private set; }

    protected override void Start()
    {
        if (blast is not null)
        {
            blast.Blasted += OnBlast;
        }
    }

    protected override void OnDestroy()
    {
        if (blast is not null)
        {
            blast.Blasted -= OnBlast;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Triggered || blast is null || other.AttachedRigidbody is not { } body || VehicleController.Player is not { } truck || body.Owner != truck.Owner)
        {
            return;
        }

        Triggered = true;
        blast.Owner.SetActive(true);
    }

    private void OnBlast(ExplostionyyEffect effect)
    {
        if (flash is not null && Owner.ActiveInHierarchy)
        {
            StartRoutine(Flash(flash));
        }
    }

    private static IEnumerator Flash(SceneObject fireball)
    {
        fireball.SetActive(true);
        var t = 0f;
        while (t < FlashSeconds)
        {
            t += GameTime.DeltaTime;
            var k = Math.Clamp(t / FlashSeconds, 0f, 1f);
            fireball.Transform.LocalScale = new Vector3(FlashSize * (0.3f + 0.7f * k));
            if (fireball.GetComponent<MeshRenderer>()?.Material is { } m)
            {
                m.Color = m.Color.WithAlpha((byte)(220 * (1f - k)));
            }

            yield return null;
        }

        fireball.SetActive(false);
    }
}
