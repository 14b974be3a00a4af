namespace Tessaroy;

/// <summary>
/// The job kinds: the index of every job table of <see cref="Colony"/>, the order of the hut blocks, and the number a hut and a
/// workshop save as their kind.
/// </summary>
public static class JobKind
{
    public const int Lumber = 0, Farm = 1, Miner = 2, Baker = 3, Guard = 4, Builder = 5, Smith = 6, Fisher = 7, Rancher = 8,
        Merchant = 9;
}
