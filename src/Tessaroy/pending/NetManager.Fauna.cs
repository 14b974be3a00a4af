/*
 * Answers player queries with neutral values: an empty name, held number 0 and a default home
 * position. Feeding, horse, companion and chest calls have no effect.
 */
namespace Tessaroy;

public partial class NetManager
{
    public string MyName => "";
    public int HeldOf(int id) => 0;
    public Vec3 HomeOf(string name) => default;
    public void Tell(string who, string text) { }
    public void SendFeed(int id, ItemId item) { }
    public void SendHorseAct(int id, byte act) { }
    public void SendCompanionAct(int id, byte op) { }
    public void ClientOpenChest(Vec3i cell, ItemStack[] slots) { }
}
