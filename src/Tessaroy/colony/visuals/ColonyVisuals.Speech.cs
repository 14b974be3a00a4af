namespace Tessaroy;

// Villagers of a colony speak through the creatures' speech: a bubble here, and on a host the same line to every client.
public sealed partial class ColonyVisuals
{
    public void Speak(Mob? m, string fmt, params string[] args) => registry.game.mobs.Speech.Speak(m, fmt, args);
}
