/*
 * Groups the server's services for accounts, statistics, commands, claims, files, travel and
 * updates, many of them built around a shared NetManager. Lookups usually answer with false, null
 * or an empty string, and the calls that return nothing have no effect. TravelService does real
 * work: it reads the start position from the game and packs an event message.
 */
using System.Security.Cryptography;

namespace Tessaroy;

#pragma warning disable CS9113 // the owners do not use their manager yet

/// <summary>
/// Creates its account and session objects at construction, while kv and authKey stay null until
/// assigned, InitKv included.
/// </summary>
public class AccountService(NetManager net)
{
    public Accounts accounts = new();
    public IKvApi? kv;
    public KvSessions kvSessions = new();
    public RSA? authKey;
    public void InitKv() { }
}

/// <summary>
/// Knows no accounts, so names neither exist nor pass a password check.
/// </summary>
public class Accounts
{
    public bool Exists(string name) => false;
    public bool Check(string name, string? password) => false;
    /// <summary>
    /// A false result comes with a null reason, so callers must not count on having text to show.
    /// </summary>
    public bool Create(string name, string? password, out string? why) { why = null; return false; }
    public void Remove(string name) { }
}

public interface IKvApi;

/// <summary>
/// Keeps no sessions: Issue gives an empty token, and Check gives null for any token and name.
/// </summary>
public class KvSessions
{
    public string Issue(string name) => "";
    public string? Check(string token, string name) => null;
}

/// <summary>
/// Gathers a sign-in's inputs and results in public fields, which Run and Fail leave unchanged.
/// Strings start empty and conn starts null.
/// </summary>
public class KvAuthJob
{
    public const int MinPass = 10;
    public NetConn? conn;
    public string name = "", pass = "", newPass = "", ip = "", okName = "";
    public bool register, remember, legacyExists, legacyOk, ok, migrated, needNewPass;
    public int rank, skin;
    /// <summary>
    /// Has no setter and does not reflect the text passed to Fail.
    /// </summary>
    public string why => "";
    public void Run(IKvApi api) { }
    public void Fail(string reason) { }
}

/// <summary>
/// Keeps no figures per name, so titles are empty, no daily is available and no boss expires.
/// </summary>
public class ServerStats
{
    public void Save() { }
    public void Play(string name, float dt) { }
    public void Block(string name) { }
    public string Title(string name) => "";
    public bool DailyAvailable(string name) => false;
    public bool BossExpired(int id) => false;
    public void ClearBoss(int id) { }
}

public class StatsService(NetManager net)
{
    public void InitStats() { }
    public void OnMobKilled(Mob mob) { }
}

/// <summary>
/// Replies with an empty string, not null, whatever the line; conn may be null.
/// </summary>
public class ServerCommands(NetManager net)
{
    public string Command(string who, bool op, string line, NetConn? conn) => "";
    public string TitleTag(string name) => "";
}

public class ClaimService(NetManager net)
{
    public void SendClaims(NetConn conn) { }
    /// <summary>
    /// False for every column, so this check alone stops nobody.
    /// </summary>
    public bool ClaimBlocks(int x, int z) => false;
}

/// <summary>
/// Logging and rotation are static and need no manager, while Tick needs an instance.
/// </summary>
public class ServerFiles(NetManager net)
{
    public static void ServerLog(string line) { }
    public static void RotateLog() { }
    public void Tick(float dt) { }
}

public class SiteBridge(NetManager net)
{
    /// <summary>
    /// Not tied to StartSite or StopSite, so it reads false before and after either call.
    /// </summary>
    public bool SiteOpen => false;
    public string RewardPage => "";
    public void StartSite() { }
    public void StopSite() { }
    public void SiteTick(float dt) { }
}

public class TravelService(NetManager net)
{
    public void Start() { }
    public void Stop() { }
    /// <summary>
    /// Read afresh from the game at each call, so net.game and its DimensionTravel must be set
    /// first.
    /// </summary>
    public Vec3 SpawnPos() => net.game.DimensionTravel.StartPos;
    /// <summary>
    /// The name is ignored, null included, so everyone gets the spawn position.
    /// </summary>
    public Vec3 HomeOf(string? name) => SpawnPos();
    /// <summary>
    /// The body is one zero; the cast writes it as a byte instead of a four-byte int.
    /// </summary>
    public byte[] EventPacket() => Wire.Pack(Msg.Event, w => w.Write((byte)0));
}

/// <summary>
/// Makes no offers and ignores incoming update data; offerVersion starts empty and declineUpdate
/// false.
/// </summary>
public class UpdateDelivery(NetManager net)
{
    public string offerVersion = "";
    public bool declineUpdate;

    /// <summary>Whether the version is older than ours and an archive was offered.</summary>
    public bool TryOffer(NetConn c, string version) => false;
    public void StreamUpdate(NetConn c) { }
    public void Tick(float dt) { }
    public void HandleUpdate(WireReader r) { }
    public void HandleUpdateData(WireReader r) { }
    public void Stop() { }
}

public class SleepVote(NetManager net)
{
    public void SleepTick(float dt) { }
}

public class CryptTreasure(NetManager net)
{
    public void Stop() { }
    public void CryptTreasureOpen(NetConn c, Vec3i cell) { }
    /// <summary>
    /// A null stack array is accepted.
    /// </summary>
    public void CryptTreasureSet(NetConn c, ItemStack[]? st) { }
}

public partial class ClaimStore(string? dir)
{
    /// <summary>
    /// Allows every name at every column, whether op is set or not.
    /// </summary>
    public bool CanBuild(string name, bool op, int x, int z) => true;
    public void Read(BinaryReader r) { }
}

public partial class Claim
{
    /// <summary>
    /// Empty rather than null until an owner is set.
    /// </summary>
    public string owner = "";
}
