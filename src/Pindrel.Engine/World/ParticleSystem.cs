using System.Numerics;

namespace Pindrel.Engine;

/// <summary>A simple emitter: particles start in a circle around the object with a random speed and direction,
/// fall with <see cref="gravity"/>, and fade from <see cref="startColor"/> to <see cref="endColor"/> over their life.
/// Given the same <see cref="randomSeed"/> it plays the same way every time.</summary>
public sealed class ParticleSystem : MonoBehaviour, IWorldRenderer
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    public float startLifetime = 1;
    /// <summary>Speed range in world units per second: x is the least, y the most.</summary>
    public Vector2 startSpeed = new(1, 3);
    /// <summary>World size of a particle.</summary>
    public float startSize = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0);
    /// <summary>World units per second squared, y up.</summary>
    public Vector2 gravity = new(0, -9.81f);
    /// <summary>Particles emitted at once when playing starts.</summary>
    public int burstCount = 20;
    /// <summary>Particles per second while playing, after the burst.</summary>
    public float rateOverTime;
    public float duration = 1;
    public bool loop;
    public bool playOnAwake = true;
    /// <summary>Radius of the emitting circle in world units.</summary>
    public float shape;
    public Sprite? sprite;
    /// <summary>Rounded squares when false, circles when true (without a sprite).</summary>
    public bool round = true;
    public int sortingOrder;
    public int randomSeed = 1;
    public int maxParticles = 500;

    private Particle[] particles = new Particle[16];
    private int count;
    private Random? random;
    private float playTime, emitDebt;

    public bool isPlaying { get; private set; }

    public int particleCount => count;

    int IWorldRenderer.SortingOrder => sortingOrder;

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts again from the beginning: same seed, same particles.</summary>
    public void Play()
    {
        count = 0;
        random = new Random(randomSeed);
        BeginCycle();
    }

    private void BeginCycle()
    {
        isPlaying = true;
        playTime = 0;
        emitDebt = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => count = 0;

    /// <summary>True while it emits or particles are still alive (child effects included when asked).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (isPlaying || count > 0) return true;
        if (!withChildren) return false;
        foreach (var child in GetComponentsInChildren<ParticleSystem>())
            if (child != this && child.IsAlive(false)) return true;
        return false;
    }

    public void Emit(int n)
    {
        random ??= new Random(randomSeed);
        var origin = transform.position;
        for (int i = 0; i < n && count < maxParticles; i++)
        {
            if (count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float r = shape * MathF.Sqrt((float)random.NextDouble());
            float speed = startSpeed.X + (startSpeed.Y - startSpeed.X) * (float)random.NextDouble();
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            particles[count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + dir * r, Velocity = dir * speed,
                Lifetime = MathF.Max(0.01f, startLifetime), Size = startSize,
            };
        }
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (isPlaying)
        {
            playTime += dt;
            if (rateOverTime > 0)
            {
                emitDebt += rateOverTime * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }
            if (playTime >= duration)
            {
                if (loop) BeginCycle();
                else isPlaying = false;
            }
        }
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (IsAlive(false)) EngineLoop.RequestFullRate();
    }

    void IWorldRenderer.Draw(DrawList list, in ScreenMapping map)
    {
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            var c = Color.Lerp(startColor, endColor, p.Age / p.Lifetime);
            var dest = WorldBox.ToScreen(map, new Vector3(p.Position, 0), new Vector2(p.Size, p.Size));
            if (!WorldBox.OnScreen(map, dest, 0)) continue;
            list.Add(sprite != null
                ? new DrawCommand { Kind = DrawKind.Sprite, Dest = dest, Source = sprite.rect, Texture = sprite.texture, Color = c, Owner = this }
                : new DrawCommand { Kind = DrawKind.Rect, Dest = dest, Color = c, Radius = dest.width * (round ? 0.5f : 0.2f), Owner = this });
        }
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        particles = new Particle[16];
        count = 0;
        random = null;
        isPlaying = false;
    }
}
