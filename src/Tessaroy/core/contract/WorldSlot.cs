namespace Tessaroy;

/// <summary>
/// The moments of a world's opening at which features step in, in the order in which they come. The lifecycle runs the slots up to
/// <see cref="FarRegions"/> as another world opens, before anything of it is read; <see cref="Dimension"/> once the dimension where
/// the player resumes is chosen, before the voxel world switches; <see cref="Hub"/> once the voxel world has switched to it; <see cref="Start"/> once its stores are open and the player's places chosen; <see cref="Hosting"/> once the world around
/// the player is ready and play runs; and <see cref="Greeted"/> after the greeting, unless the mode greeted the player itself.
/// </summary>
public enum WorldSlot
{
    // As another world opens: what the world or place left behind stops.
    RoofCut,
    Departure,
    Mode,
    FarRegions,

    // The dimension is chosen: a start that chooses another.
    Dimension,

    // The world's generator is set: what the generation of a QA world asks for.
    Generator,

    // The voxel world has switched: what is built with the world.
    Hub,

    // The stores are open and the player's places chosen: a start that moves him.
    Start,

    // Play runs in the world.
    Hosting,

    // The player has been greeted.
    Greeted,
}
