namespace Platform.Audio;

/// <summary>A note's loudness over time: linear attack, optional exponential decay, linear release to zero.</summary>
public readonly record struct Envelope(double Attack, double Release, double Decay = 0)
{
    public double At(double t, double duration)
    {
        var rise = Math.Min(1, t / Attack);
        var fall = Math.Clamp((duration - t) / Release, 0, 1);
        var decay = Decay > 0 ? Math.Exp(-t / Decay) : 1;
        return rise * fall * decay;
    }
}
