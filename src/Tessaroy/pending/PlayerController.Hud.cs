/*
 * Mixes writable combat and hazard fields with fixed readings: charge is 0, stamina is full at 1,
 * and bleeding, fracture and infection are off. Respawn leaves the fields as they are.
 */
namespace Tessaroy;

public partial class PlayerController
{
    public float hurtFlash;
    public bool inLava;
    public bool targetingMob;
    /// <summary>
    /// May be null, and is independent of targetingMob, so code that sets one must also keep the
    /// other in step.
    /// </summary>
    public Mob? targetMob;
    public float mineProgress;
    public float bowCharge;
    public float ChargeFrac => 0f;
    public bool TopView => false;
    public float StaminaFrac => 1f;
    public bool blocking;
    public bool charging;
    public bool Bleeding => false;
    public float BleedLeft => 0f;
    public bool Fractured => false;
    public double fractureUntil;
    public bool Infected => false;
    public float InfectedFor => 0f;
    public void Respawn() { }
}
