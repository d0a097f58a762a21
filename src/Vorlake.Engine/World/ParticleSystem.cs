using System.Runtime.InteropServices;
using SkiaSharp;

namespace Vorlake.Engine;

/// <summary>
/// Sparks, smoke and glitter. Each particle draws its own value from every <see cref="Interval"/>. Playing, pausing and
/// stopping reach the systems below this one too.
/// </summary>
public sealed class ParticleSystem : Visual
{
    private const int MostParticles = 1000;

    // Not Dice: a host has no particles, and must roll the same numbers as a client that has.
    private static Random chance = new(0);

    /// <summary>Each game sees the same particles from its start.</summary>
    [StaticReset]
    private static void ResetStatics() => chance = new(0);

    private readonly List<Particle> particles = [];
    private float elapsed;
    private float owed;
    private bool isPaused;

    /// <summary>The picture of a particle; without one it is a dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles at the start of each round.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second during a round.</summary>
    public float Rate { get; set; }

    /// <summary>The seconds of one round.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    public bool PlayWhenEnabled { get; set; } = true;

    /// <summary>Keeps it moving while game time is frozen.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Whether particles stay behind when the node moves on.</summary>
    public bool InWorld { get; set; }

    public bool Additive { get; set; }

    /// <summary>The width and height of the ellipse in which particles appear.</summary>
    public Vector2 Area { get; set; }

    public Interval Life { get; set; } = 0.6f;

    public Interval Speed { get; set; } = 1;

    /// <summary>Degrees counter-clockwise from the right.</summary>
    public Interval Direction { get; set; } = new(0, 360);

    /// <summary>Degrees a second.</summary>
    public Interval Spin { get; set; }

    /// <summary>The width at birth, in world units.</summary>
    public Interval Size { get; set; } = 0.1f;

    /// <summary>What the size is multiplied by at the end of life.</summary>
    public float Growth { get; set; } = 1;

    /// <summary>Tints a particle more as it ages; by default that fades it out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Downward pull in world units a second squared; below zero, particles rise.</summary>
    public float Gravity { get; set; }

    /// <summary>How quickly particles lose their speed, per second.</summary>
    public float Drag { get; set; }

    public bool IsEmitting { get; private set; }

    public bool IsPlaying => !isPaused && (IsEmitting || Count > 0);

    public int Count => particles.Count;

    protected internal override bool DrawsInWorldSpace => InWorld;

    /// <summary>Goes on after a pause, or begins a round unless one is under way.</summary>
    public void Play() => ForAll(static system => system.Begin());

    public void Pause() => ForAll(static system => system.isPaused = true);

    /// <summary>Emits no more; the particles live out their time.</summary>
    public void Stop() => ForAll(static system => system.IsEmitting = false);

    /// <summary>Drops all particles and plays from the start.</summary>
    public void Restart()
    {
        ForAll(static system => system.Clear());
        Play();
    }

    /// <summary>Adds particles now, beside its burst and rate.</summary>
    public void Emit(int count)
    {
        for (var i = Math.Min(count, MostParticles - Count); i > 0; i--)
        {
            var place = Vector2.FromAngle(Pick(new(0, 360))) * MathF.Sqrt(chance.NextSingle()) * Area / 2;
            var velocity = Vector2.FromAngle(Pick(Direction)) * Pick(Speed);
            if (InWorld)
                (place, velocity) = (Node.ToWorld(place), Node.ToWorld(velocity) - Node.Position.XY);
            particles.Add(new(place, velocity, Pick(Life), Pick(Size), Pick(Spin)));
        }
    }

    protected internal override void Draw(SKCanvas canvas)
    {
        foreach (var particle in particles)
        {
            var age = particle.Age / particle.Life;
            var color = Shade.Tint * Color.Lerp(Color.White, EndColor, age);
            var radius = OnCanvas(particle.Size * float.Lerp(1, Growth, age) / 2);
            if (Sprite is AtlasSprite sprite)
                DrawSprite(canvas, sprite, particle, radius, color);
            else
                canvas.DrawCircle(OnCanvas(particle.Place), radius, ShapePaint.Fill(color, Additive));
        }
    }

    protected override void OnEnabled()
    {
        if (PlayWhenEnabled)
            Begin();
    }

    protected override void OnLateFrame()
    {
        if (!IsPlaying)
            return;

        var delta = UseRealTime ? Time.RealDelta : Time.Delta;
        Move(delta);
        if (IsEmitting && delta > 0)
            EmitDue(delta);
    }

    protected override void OnDisabled() => Clear();

    private static float Pick(Interval interval) => interval.At(chance.NextSingle());

    private void ForAll(Action<ParticleSystem> action) => Node.GetAllInChildren<ParticleSystem>().ForEach(action);

    private void Begin()
    {
        var resumes = IsEmitting || (isPaused && Count > 0);
        isPaused = false;
        if (!resumes)
            (IsEmitting, elapsed, owed) = (true, 0, 0);
    }

    private void Clear()
    {
        particles.Clear();
        (IsEmitting, isPaused) = (false, false);
    }

    private void Move(float delta)
    {
        var slowing = MathF.Exp(-Drag * delta);
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Age += delta;
            particle.Velocity = (particle.Velocity + Vector2.Down * (Gravity * delta)) * slowing;
            particle.Place += particle.Velocity * delta;
        }

        particles.RemoveAll(static particle => particle.Age >= particle.Life);
    }

    // The burst waits for the first step, because a pooled effect is placed only after it has been activated.
    private void EmitDue(float delta)
    {
        owed += Rate * MathF.Min(delta, Duration - elapsed) + (elapsed == 0 ? Burst : 0);
        Emit((int)owed);
        owed %= 1;
        elapsed += delta;
        if (elapsed >= Duration)
            (IsEmitting, elapsed) = (Loop, 0);
    }

    private void DrawSprite(SKCanvas canvas, AtlasSprite sprite, Particle particle, float radius, Color color)
    {
        var halfHeight = radius * sprite.Size.Y / sprite.Size.X;
        canvas.Save();
        canvas.Translate(OnCanvas(particle.Place));
        canvas.RotateDegrees(-particle.Spin * particle.Age);
        sprite.Draw(
            canvas,
            sprite.Source,
            new(-radius, -halfHeight, radius, halfHeight),
            SpritePaint.For(color, additive: Additive)
        );
        canvas.Restore();
    }

    private record struct Particle(Vector2 Place, Vector2 Velocity, float Life, float Size, float Spin, float Age = 0);
}
