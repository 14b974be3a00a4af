namespace Tessaroy.Engine;

/// <summary>
/// Which casters a cascade's pass draws. Lasting casters are the large meshes, terrain above all, whose shadows a map can keep while
/// nothing about them changes; passing casters are the small ones, creatures and dropped things, drawn anew each frame.
/// </summary>
enum CasterShare { All, Lasting, Passing }
