namespace Tessaroy;

/// <summary>How long a film played by its own clock, by the clock of a wait on it, and in game time, over the frames it played in.</summary>
public readonly record struct FilmClocks(float Film, float Waited, double Game)
{
    /// <summary>Seconds by which the wait's clock may run ahead of the film's, for the frame in which either starts counting.</summary>
    const float Slack = 1f;

    /// <summary>The wait counted more time than the film played: at this frame rate it would give up before the film's end.</summary>
    public bool Disagrees => Waited > Film + Slack;

    public override string ToString() => $"{Film:0} s de film pour {Waited:0} s d'attente et {Game:0} s de jeu";
}
