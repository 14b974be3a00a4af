namespace Tessaroy;

/// <summary>Where the spots of an outfit lie on a part.</summary>
enum SpotFace { Front, Back, Sides }
