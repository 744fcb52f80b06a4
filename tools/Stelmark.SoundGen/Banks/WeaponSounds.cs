using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Banks;

/// <summary>Shots, lasers, rays, missiles, rockets and bombs.</summary>
public sealed class WeaponSounds(int rate) : ISoundBank
{
    public IReadOnlyList<SoundClip> Render() =>
    [
        new("bullet", ClipKind.Effect, Bullet()),
        new("laser", ClipKind.Effect, Laser()),
        new("enemy_shot", ClipKind.Effect, EnemyShot()),
        new("supperbullet", ClipKind.Effect, SuperBullet()),
        new("weapon_sniper_004", ClipKind.Effect, Sniper()),
        new("deadly_ray", ClipKind.Effect, DeadlyRay()),
        new("laser_beam", ClipKind.Effect, LaserBeam()),
        new("missle_homing", ClipKind.Effect, HomingMissile()),
        new("rocket", ClipKind.Effect, Rocket()),
        new("ship_bomb_throw", ClipKind.Effect, BombThrow()),
        new("spare_gun", ClipKind.Effect, SpareGun()),
    ];

    /// <summary>The player's basic shot, heard constantly: short and light, a pulse that narrows as it drops.</summary>
    private Signal Bullet()
    {
        var pew = new Voice(Waveform.Square).Pitch(Curve.Glide(1500, 420, 0.09, 0.7)).Duty(Curve.Line(0.5, 0.15, 0.09))
            .LowPass(7000).Envelope(Envelope.Hit(0.001, 0.1, 2.5)).Render(rate);
        var tick = new Voice(Waveform.Noise).Pitch(rate).HighPass(4000).Envelope(Envelope.Hit(0.0005, 0.012)).Seed(5).Render(rate);
        return Signal.Silence(rate, 0.12).Mix(pew).Mix(tick, 0, 0.4);
    }

    /// <summary>A punchy laser: a detuned saw zapping down under a closing resonant filter, with a pulse body.</summary>
    private Signal Laser()
    {
        var zap = new Voice(Waveform.Saw).Pitch(Curve.Glide(2200, 280, 0.2, 0.6)).Unison(2, 12)
            .LowPass(Curve.Glide(12000, 1800, 0.2), 1.3).Drive(1.5).Envelope(Envelope.Hit(0.001, 0.22, 2.5)).Seed(28).Render(rate);
        var body = new Voice(Waveform.Square).Pitch(Curve.Glide(1100, 140, 0.18, 0.6)).Duty(0.25)
            .Envelope(Envelope.Hit(0.001, 0.16)).Render(rate);
        var click = new Voice(Waveform.Noise).Pitch(rate).HighPass(3000).Envelope(Envelope.Hit(0.0005, 0.015)).Seed(29).Render(rate);
        return Signal.Silence(rate, 0.26).Mix(zap).Mix(body, 0, 0.5).Mix(click, 0, 0.45);
    }

    /// <summary>An enemy's shot: lower and buzzier than the player's, so the two never blur.</summary>
    private Signal EnemyShot()
    {
        var buzz = new Voice(Waveform.Saw).Pitch(Curve.Glide(720, 170, 0.16, 0.8)).Fm(0.5, 0.3)
            .LowPass(Curve.Glide(5000, 900, 0.16)).Drive(2).Envelope(Envelope.Hit(0.002, 0.18)).Render(rate);
        return Signal.Silence(rate, 0.2).Mix(buzz);
    }

    /// <summary>The powered shot: a fat three-saw laser over a sub drop and a noise burst, with a short slap echo.</summary>
    private Signal SuperBullet()
    {
        var zap = new Voice(Waveform.Saw).Pitch(Curve.Glide(1700, 190, 0.3, 0.6)).Unison(3, 25)
            .LowPass(Curve.Glide(11000, 1200, 0.3), 1.5).Drive(2).Envelope(Envelope.Hit(0.001, 0.32, 2.2)).Seed(52).Render(rate);
        var sub = new Voice(Waveform.Sine).Pitch(Curve.Glide(190, 48, 0.25, 0.6)).Envelope(Envelope.Hit(0.001, 0.3)).Render(rate);
        var burst = new Voice(Waveform.Noise).Pitch(rate).BandPass(Curve.Glide(6000, 1500, 0.15), 1.2)
            .Envelope(Envelope.Hit(0.001, 0.15)).Seed(53).Render(rate);
        return Signal.Silence(rate, 0.5).Mix(zap, 0, 0.8).Mix(sub, 0, 0.8).Mix(burst, 0, 0.5).Echo(0.06, 0.3, 0.3);
    }

    /// <summary>A sniper shot: a sharp crack, a metallic ring, a thump and a rolling tail in a room.</summary>
    private Signal Sniper()
    {
        var crack = new Voice(Waveform.Noise).Pitch(rate).HighPass(1500).Envelope(Envelope.Hit(0.0003, 0.04, 4)).Seed(62).Render(rate);
        var snap = new Voice(Waveform.Square).Pitch(Curve.Glide(3000, 600, 0.03)).Envelope(Envelope.Hit(0.0003, 0.05)).Render(rate);
        var roll = new Voice(Waveform.Noise).Pitch(rate).LowPass(Curve.Glide(4000, 300, 0.45)).Envelope(Envelope.Hit(0.002, 0.5, 3)).Seed(63).Render(rate);
        var thump = new Voice(Waveform.Sine).Pitch(Curve.Glide(130, 45, 0.15)).Envelope(Envelope.Hit(0.001, 0.2)).Render(rate);
        var ring = new Voice(Waveform.Sine).Pitch(2400).Fm(1.41, 0.6).Envelope(Envelope.Hit(0.001, 0.3)).Seed(64).Render(rate);
        return Signal.Silence(rate, 0.75).Mix(crack).Mix(snap, 0, 0.5).Mix(roll, 0, 0.6).Mix(thump, 0, 0.8).Mix(ring, 0, 0.12)
            .Drive(2.5).Reverb(0.5, 0.25);
    }

    /// <summary>A charged death ray: detuned saws rising under an opening resonant filter, with a sizzle on top.</summary>
    private Signal DeadlyRay()
    {
        var envelope = Envelope.Held(0.05, 0.2, 0.8, 1.0, 0.25);
        var hum = new Voice(Waveform.Saw).Pitch(Curve.Glide(110, 220, 1.2, 1.5)).Unison(4, 30).Fm(2.01, Curve.Line(0.1, 0.6, 1.2))
            .LowPass(Curve.Glide(800, 6000, 1.0, 1.2), 3).Drive(2.5).Envelope(envelope).Seed(11).Render(rate);
        var sizzle = new Voice(Waveform.Noise).Pitch(rate).BandPass(Curve.Glide(2000, 8000, 1.2), 2).Gain(2).Envelope(envelope).Seed(12).Render(rate);
        var whine = new Voice(Waveform.Square).Pitch(880).Vibrato(9, 40).Duty(0.3).LowPass(4000).Envelope(envelope).Render(rate);
        return Signal.Silence(rate, 1.3).Mix(hum, 0, 0.8).Mix(sizzle, 0, 0.4).Mix(whine, 0, 0.15);
    }

    /// <summary>A held beam: a zap settles into a warbling, buzzing tone with a crackling edge.</summary>
    private Signal LaserBeam()
    {
        var envelope = Envelope.Held(0.01, 0.1, 0.85, 1.05, 0.15);
        var core = new Voice(Waveform.Square).Pitch(Curve.Glide(1800, 330, 0.08, 0.5)).Vibrato(7, 25).Duty(0.3).Fm(3, 0.15)
            .LowPass(3500, 2).Envelope(envelope).Render(rate);
        var body = new Voice(Waveform.Saw).Pitch(Curve.Glide(900, 165, 0.08, 0.5)).Unison(3, 15).LowPass(1500).Envelope(envelope).Seed(29).Render(rate);
        var edge = new Voice(Waveform.Noise).Pitch(rate).BandPass(5000, 1.5).Gain(1.5).Envelope(envelope).Seed(30).Render(rate)
            .Shape(Curve.Of(t => 0.7 + 0.3 * Math.Sin(2 * Math.PI * 23 * t)));
        return Signal.Silence(rate, 1.25).Mix(core, 0, 0.55).Mix(body, 0, 0.5).Mix(edge, 0, 0.25);
    }

    /// <summary>A homing missile: a launch thump, a rising whoosh and a warbling seeker tone.</summary>
    private Signal HomingMissile()
    {
        var thump = new Voice(Waveform.Sine).Pitch(Curve.Glide(160, 60, 0.1)).Envelope(Envelope.Hit(0.001, 0.15)).Render(rate);
        var pop = new Voice(Waveform.Noise).Pitch(rate).HighPass(2000).Envelope(Envelope.Hit(0.001, 0.05)).Seed(30).Render(rate);
        var whoosh = new Voice(Waveform.Noise).Pitch(rate).BandPass(Curve.Glide(600, 3000, 0.6), 1.5).Gain(1.5)
            .Envelope(Envelope.Held(0.01, 0.1, 0.7, 0.5, 0.3)).Seed(31).Render(rate);
        var seeker = new Voice(Waveform.Square).Pitch(Curve.Glide(300, 1200, 0.7, 1.2)).Vibrato(14, 60).Duty(0.2).LowPass(4000)
            .Envelope(Envelope.Held(0.02, 0.1, 0.8, 0.55, 0.25)).Render(rate);
        return Signal.Silence(rate, 0.85).Mix(thump, 0, 0.8).Mix(pop, 0, 0.5).Mix(whoosh, 0, 0.8).Mix(seeker, 0, 0.25);
    }

    /// <summary>A rocket: an ignition crack and a roaring, driven burn that dulls as it flies off.</summary>
    private Signal Rocket()
    {
        var envelope = Envelope.Held(0.005, 0.15, 0.6, 0.6, 0.35);
        var roar = new Voice(Waveform.Noise).Pitch(9000).LowPass(Curve.Glide(5000, 600, 0.9, 0.8)).Drive(2).Envelope(envelope).Seed(35).Render(rate);
        var rumble = new Voice(Waveform.Noise).Pitch(rate).LowPass(250).Envelope(envelope).Seed(36).Render(rate);
        var crack = new Voice(Waveform.Noise).Pitch(rate).HighPass(2500).Envelope(Envelope.Hit(0.001, 0.06)).Seed(37).Render(rate);
        var motor = new Voice(Waveform.Saw).Pitch(Curve.Glide(90, 60, 0.9)).LowPass(400).Envelope(envelope).Seed(38).Render(rate);
        return Signal.Silence(rate, 1.0).Mix(roar, 0, 0.7).Mix(rumble, 0, 0.8).Mix(crack, 0, 0.5).Mix(motor, 0, 0.3);
    }

    /// <summary>A bomb thrown: a whoosh of release, a falling whistle, then a heavy, crunchy thud.</summary>
    private Signal BombThrow()
    {
        var release = Recipes.Whoosh(rate, 0.25, 800, 2500, 38);
        var whistle = new Voice(Waveform.Sine).Pitch(Curve.Glide(2400, 500, 0.65, 1.3)).Vibrato(6, 15)
            .Envelope(Envelope.Held(0.02, 0.1, 0.7, 0.6, 0.05)).Render(rate);
        var thud = Recipes.Boom(rate, 0.32, 2500, 42, 39, 0.2);
        return Signal.Silence(rate, 1.05).Mix(release, 0, 0.5).Mix(whistle, 0.05, 0.35).Mix(thud, 0.7, 1);
    }

    /// <summary>A spare gun clipped on: two mechanical clacks, a metallic ping and a bright rising confirm.</summary>
    private Signal SpareGun()
    {
        Signal Clack(ulong seed) => new Voice(Waveform.Noise).Pitch(rate).BandPass(2500, 3).Gain(3).Envelope(Envelope.Hit(0.0005, 0.03)).Seed(seed).Render(rate);
        var ping = new Voice(Waveform.Sine).Pitch(1200).Fm(2.76, Curve.Glide(0.5, 0.05, 0.2)).Envelope(Envelope.Hit(0.001, 0.25)).Render(rate);
        var confirm = Recipes.Blip(rate, 0.06, 0.12, 0.25, "E6", "B6");
        return Signal.Silence(rate, 0.5).Mix(Clack(50), 0, 0.9).Mix(Clack(51), 0.08, 1).Mix(ping, 0.08, 0.4).Mix(confirm, 0.15, 0.45);
    }
}
