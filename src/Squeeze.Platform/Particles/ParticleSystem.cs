using System.Numerics;
using System.Text.Json;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Particles;

/// <summary>
/// Emits sprite particles at a steady rate from a box around the object's position and moves
/// them in world space under a constant gravity until their lifetime is over. A particle
/// takes <see cref="startLifetime"/> when it is emitted, so changing it affects only the
/// particles emitted from then on; with a start lifetime of 0 nothing lives. Random choices
/// come from the system's own seeded generator, so a run repeats exactly. The system steps in
/// its Update; the renderer reads <see cref="particles"/> and draws each with <see cref="sprite"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private uint _state;
    private int _seed = 1;

    public ParticleSystem() => Reseed();

    /// <summary>Particles emitted per second while <see cref="emitting"/>.</summary>
    public float emissionRate { get; set; } = 10f;

    /// <summary>Seconds that newly emitted particles live; 0 or less: they do not live at all.</summary>
    public float startLifetime { get; set; } = 5f;

    public bool emitting { get; set; } = true;

    public int maxParticles { get; set; } = 200;

    /// <summary>Size of the box, centred on the object, that particles start in (world units).</summary>
    public Vector3 shapeSize { get; set; }

    public Vector3 startVelocity { get; set; }

    /// <summary>Each axis of the start velocity varies by up to this much either way.</summary>
    public Vector3 velocitySpread { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 gravity { get; set; }

    public float startSize { get; set; } = 0.2f;

    /// <summary>The start size varies by up to this much either way.</summary>
    public float sizeSpread { get; set; }

    public Color startColor { get; set; } = Color.white;

    /// <summary>Fraction of the lifetime, at its end, over which a particle fades out.</summary>
    public float fadeOut { get; set; } = 0.2f;

    /// <summary>Largest spin either way, degrees per second.</summary>
    public float spinSpread { get; set; }

    public Sprite? sprite { get; set; }

    /// <summary>Draw order among sprites and other particle systems.</summary>
    public int sortingOrder { get; set; }

    public int seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Reseed();
        }
    }

    public int particleCount => _count;

    /// <summary>The live particles, valid until the system next steps.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _emitDebt = 0f;
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EmitOne();
        }
    }

    public override void OnEnable() => Clear();

    public override void Update() => Simulate(Time.deltaTime);

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteNumber("particles", _count);
        writer.WriteNumber("startLifetime", startLifetime);
    }

    /// <summary>Ages, moves and removes the live particles, then emits this step's share.</summary>
    internal void Simulate(float deltaTime)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.velocity += gravity * deltaTime;
            p.position += p.velocity * deltaTime;
            p.rotation += p.spin * deltaTime;
            var left = 1f - (p.age / p.lifetime);
            p.color = fadeOut > 0f && left < fadeOut ? startColor.WithAlpha(startColor.a * left / fadeOut) : startColor;
        }

        if (!emitting || emissionRate <= 0f)
        {
            return;
        }

        _emitDebt += emissionRate * deltaTime;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            EmitOne();
        }
    }

    private void EmitOne()
    {
        if (startLifetime <= 0f)
        {
            return;
        }

        if (_particles.Length < maxParticles)
        {
            Array.Resize(ref _particles, maxParticles);
        }

        if (_count >= maxParticles)
        {
            return;
        }

        var origin = transform.position + (shapeSize * new Vector3(Signed(), Signed(), Signed()) * 0.5f);
        _particles[_count++] = new Particle
        {
            position = origin,
            velocity = startVelocity + (velocitySpread * new Vector3(Signed(), Signed(), Signed())),
            size = MathF.Max(0f, startSize + (sizeSpread * Signed())),
            color = startColor,
            rotation = 180f * Signed(),
            spin = spinSpread * Signed(),
            age = 0f,
            lifetime = startLifetime,
        };
    }

    private void Reseed() => _state = (uint)_seed * 2654435761u | 1u;

    /// <summary>A uniform number in -1..1 from a xorshift generator.</summary>
    private float Signed()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return ((_state >> 8) * (2f / 16777215f)) - 1f;
    }
}
