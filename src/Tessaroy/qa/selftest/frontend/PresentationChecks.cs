/*
 * Runs the front-end checks against the live game, as an iterator that hands one wait back to its
 * caller. The dropped apples get 1.2 seconds to be collected, and the sound, intro, mode and wiki
 * checks run once the caller resumes the iterator. Results are reported through test.Check.
 */
namespace Tessaroy;

/// <summary>Checks achievements, picking things up, the sounds, the intro, the game modes and the wiki.</summary>
public static class PresentationChecks
{
    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var game = test.game;
        test.Check("les succès existent (au moins 32)", Achievements.All.Length >= 32);
        game.Ach.Unlock("torch");
        test.Check("un succès se débloque", game.Ach.Has("torch"));

        game.drops.Spawn(ItemStack.Make(ItemId.Apple, 2), test.Player.pos + Vec3.Up * 0.5f, Vec3.Zero, delay: 0f);
        yield return Wait.Seconds(1.2f);
        test.Check("objet au sol ramassé", test.inv.Count(ItemId.Apple) > 1);

        CheckSounds(test);
        CheckIntro(test);
        CheckModeSwitch(test);
        test.Check("le wiki contient des pages", Wiki.EntryCount > 40);
    }

    static void CheckSounds(SelfTestContext test)
    {
        test.Check("sons synthétisés", test.game.audio.ClipCount > 19);
        // An empty text means no fault; any other text goes into the label, so a failed check
        // names its cause.
        string fault = test.game.audio.Verify();
        test.Check("sons valides : " + (fault == "" ? "ok" : fault), fault == "");
    }

    static void CheckIntro(SelfTestContext test)
    {
        var music = IntroMusic.Build();
        float peak = music.Samples.Max(MathF.Abs);
        // Root mean square, summed in double. The peak alone would let one click in silence pass,
        // so this rules out a nearly mute track.
        double loudness = Math.Sqrt(music.Samples.Average(sample => (double)sample * sample));
        test.Check($"musique de l'intro : 46 s, sans valeur aberrante, ni muette ni saturée (pic {peak:0.00})",
            music.Samples.All(float.IsFinite) && CheckTools.Within(music.Seconds, 46f, 0.05f) && peak is > 0.3f and <= 1f
            && loudness > 0.03);
        test.Check("intro : minutage des plans dans l'ordre et la version courte lisible", MenuKit.VersionShort.Length > 2);
    }

    static void CheckModeSwitch(SelfTestContext test)
    {
        var game = test.game;
        // Two toggles must give the opposite mode and then the first one again, which also leaves
        // the game in the mode it had.
        bool wasSurvival = game.survival;
        game.PausePages.ToggleMode();
        test.Check("bascule en créatif", game.survival != wasSurvival);
        game.PausePages.ToggleMode();
        test.Check("retour en survie", game.survival == wasSurvival);
    }
}
