using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>Explosions from small enemy pops to the boss's death, rocks crumbling and swatted flies.</summary>
public sealed class ExplosionSounds(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("enemy_explode_1", ClipKind.Effect, Recipes.Boom(rate, 0.6, 9000, 55, 13, 0.35).Mix(Recipes.Crackle(rate, 0.6, 30, 3000, 14), 0, 0.35)),
        new("explode_06", ClipKind.Effect, Recipes.Boom(rate, 0.85, 7000, 50, 15, 0.7).Mix(Recipes.Crackle(rate, 0.85, 25, 2500, 16), 0, 0.3)),
        new("explode_12", ClipKind.Effect, Explode12()),
        new("explosion", ClipKind.Effect, Explosion()),
        new("explosion_boss", ClipKind.Effect, BossExplosion()),
        new("explosion_player", ClipKind.Effect, PlayerExplosion()),
        new("explosion_rock", ClipKind.Effect, RockExplosion()),
        new("fly_die1", ClipKind.Effect, FlyDie1()),
        new("fly_die2", ClipKind.Effect, FlyDie2()),
        new("fly_die3", ClipKind.Effect, FlyDie3()),
    ];

    /// <summary>A mid explosion whose tail keeps crackling with debris.</summary>
    private Signal Explode12() =>
        Recipes.Boom(rate, 1.0, 6000, 45, 17, 0.4).Mix(Recipes.Crackle(rate, 1.0, 70, 2200, 18), 0.05, 0.5);

    /// <summary>The standard big explosion: boom, debris and a short room.</summary>
    private Signal Explosion()
    {
        var boom = Recipes.Boom(rate, 1.1, 8000, 42, 19, 0.3).Mix(Recipes.Crackle(rate, 1.1, 40, 2600, 20), 0.03, 0.35);
        return Signal.Silence(rate, 1.25).Mix(boom).Reverb(0.5, 0.18);
    }

    /// <summary>The boss dies: three staggered blasts over one long, deep boom and a wide room.</summary>
    private Signal BossExplosion()
    {
        var deep = new Voice(Waveform.Sine).Pitch(Curve.Glide(90, 30, 0.5, 0.6)).Drive(2).Envelope(Envelope.Hit(0.003, 1.3, 2)).Render(rate);
        return Signal.Silence(rate, 1.5)
            .Mix(Recipes.Boom(rate, 1.0, 9000, 40, 21, 0.3), 0, 0.8)
            .Mix(Recipes.Boom(rate, 0.9, 7000, 48, 22, 0.5), 0.17, 0.65)
            .Mix(Recipes.Boom(rate, 1.1, 6000, 36, 23, 0.4), 0.36, 0.7)
            .Mix(Recipes.Crackle(rate, 1.3, 60, 2400, 24), 0.1, 0.4)
            .Mix(deep, 0, 0.8)
            .Reverb(0.7, 0.22);
    }

    /// <summary>The player's ship is lost: a blast with a power-down tone falling through it.</summary>
    private Signal PlayerExplosion()
    {
        var powerDown = new Voice(Waveform.Square).Pitch(Curve.Glide(880, 55, 1.0, 0.8)).Vibrato(11, 50).Duty(0.35).LowPass(3000)
            .Envelope(Envelope.Held(0.005, 0.1, 0.8, 0.9, 0.3)).Render(rate);
        return Signal.Silence(rate, 1.4)
            .Mix(Recipes.Boom(rate, 1.2, 8500, 40, 25, 0.45), 0, 0.9)
            .Mix(Recipes.Crackle(rate, 1.0, 45, 2800, 26), 0.05, 0.35)
            .Mix(powerDown, 0.02, 0.3)
            .Reverb(0.55, 0.18);
    }

    /// <summary>A rock bursts: a dull thump and a dense clatter of low, gritty fragments.</summary>
    private Signal RockExplosion()
    {
        var thump = new Voice(Waveform.Sine).Pitch(Curve.Glide(150, 65, 0.12)).Envelope(Envelope.Hit(0.001, 0.25)).Render(rate);
        var grind = new Voice(Waveform.Noise).Pitch(Curve.Glide(6000, 1200, 0.6)).BandPass(Curve.Glide(1400, 500, 0.7), 1)
            .Drive(2).Envelope(Envelope.Hit(0.002, 0.7, 2.6)).Seed(27).Render(rate).Crush(64);
        return Signal.Silence(rate, 0.8).Mix(thump, 0, 0.9).Mix(grind, 0, 0.7).Mix(Recipes.Crackle(rate, 0.75, 110, 1400, 28), 0, 0.7);
    }

    /// <summary>A squashed bug: a pulse chirp sliding down through a wobble, with a wet splat.</summary>
    private Signal FlyDie1()
    {
        var chirp = new Voice(Waveform.Square).Pitch(Curve.Glide(1600, 200, 0.18, 0.7)).Duty(0.3).Fm(0.5, 0.4)
            .Envelope(Envelope.Hit(0.001, 0.2)).Render(rate);
        return Signal.Silence(rate, 0.3).Mix(chirp, 0, 0.6).Mix(Splat(0.12, 1200, 231), 0, 0.8);
    }

    /// <summary>A bug's last squeak: a quick rise and a long fall, with a crunchy splat.</summary>
    private Signal FlyDie2()
    {
        var squeak = new Voice(Waveform.Saw).Pitch(Curve.Of(t => t < 0.05 ? 900 * Math.Pow(2200 / 900.0, t / 0.05) : 2200 * Math.Pow(300 / 2200.0, Math.Min(1, (t - 0.05) / 0.25))))
            .LowPass(5000).Envelope(Envelope.Hit(0.002, 0.3)).Render(rate);
        return Signal.Silence(rate, 0.35).Mix(squeak, 0, 0.5).Mix(Splat(0.15, 2500, 241), 0, 0.9);
    }

    /// <summary>A big fly buzzes out: a wing-buzz that sags in pitch and a final pop.</summary>
    private Signal FlyDie3()
    {
        var buzz = new Voice(Waveform.Saw).Pitch(Curve.Glide(320, 80, 0.45)).Vibrato(30, 200).LowPass(3000)
            .Envelope(Envelope.Hit(0.005, 0.45, 2)).Render(rate);
        return Signal.Silence(rate, 0.5).Mix(buzz, 0, 0.6).Mix(Splat(0.08, 1800, 251), 0.02, 0.7);
    }

    private Signal Splat(double decay, double centre, ulong seed) =>
        new Voice(Waveform.Noise).Pitch(rate).BandPass(Curve.Glide(centre * 2, centre, decay), 2).Drive(5)
            .Envelope(Envelope.Hit(0.001, decay)).Seed(seed).Render(rate);
}
