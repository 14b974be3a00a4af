/*
 * Keeps the player's movement, view, vitals and target in public fields that other code reads and
 * writes directly. The world, node and camera references have to be assigned before use, and the
 * methods leave the fields unchanged.
 */
namespace Tessaroy;

public partial class PlayerController
{
    public VoxelWorld world = null!;
    public Node cam = null!;
    public Camera camera = null!;
    public Vec3 vel;
    public float yaw;
    public float pitch;
    public bool fly;
    public bool frozen;
    public bool dead;
    public bool spectator;
    public bool onGround;
    public int slot;
    public int viewMode;
    /// <summary>
    /// Inventory and transmo state are created with the controller; their contents may change, but
    /// neither object can be swapped for another.
    /// </summary>
    public readonly Inventory inv = new();
    public readonly TransmoState transmo = new();
    /// <summary>
    /// Health, food and air start at 0, so a new controller has none until other code fills them.
    /// </summary>
    public float health;
    public float food;
    public float air;
    public float portalT;
    /// <summary>
    /// Kept apart from hitCell, whose default value cannot by itself show that nothing was hit.
    /// </summary>
    public bool hasHit;
    public Vec3i hitCell;
    public void FreeFromBlocks() { }
    public void NoFallFor(float seconds) { }
    public void Damage(float amount, Vec3 push, bool ignoreArmor = false) { }
    public void ClearAilments() { }
    public void QaAllStatus() { }
    public static void ResetRoofCut() { }
}
