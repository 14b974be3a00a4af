namespace Tessaroy;

/// <summary>Crossfades the looping music beds. A bed that has faded out is stopped, so it starts afresh when it is next wanted.</summary>
/// <param name="clipOf">A kind's clip, or null while it is still being rendered.</param>
sealed class MusicBeds(Mixer mixer, Func<int, SoundClip?> clipOf)
{
    const float FadePerSecond = 0.12f;

    readonly SoundSource?[] bed = new SoundSource?[AmbientMusic.Lengths.Length];

    /// <summary>Moves the chosen kind, if any, towards <paramref name="volume"/> and the others towards silence.</summary>
    public void UpdateBed(int? chosen, float volume, float dt)
    {
        for (int kind = 0; kind < bed.Length; kind++)
        {
            if (kind == chosen && volume > 0) bed[kind] ??= Start(kind);
            if (bed[kind] is not { } source) continue;

            float target = kind == chosen ? volume : 0;
            source.Volume = Maths.MoveTowards(source.Volume, target, FadePerSecond * dt);
            if (target > 0 || source.Volume > AudioManager.Inaudible) continue;
            source.Destroy();
            bed[kind] = null;
        }
    }

    public void Destroy()
    {
        foreach (var source in bed) source?.Destroy();
        Array.Clear(bed);
    }

    SoundSource? Start(int kind)
    {
        if (clipOf(kind) is not { } clip) return null;
        var source = mixer.NewSource();
        (source.Clip, source.Loop, source.Volume) = (clip, true, 0);
        source.Play();
        return source;
    }
}
