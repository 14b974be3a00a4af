using System.Security.Cryptography;

namespace Tessaroy;

/// <summary>A client's request to join. Older clients end it early, anywhere after the two hashes.</summary>
public sealed class Hello
{
    const int MaxVersion = 32, MaxHash = 80, MaxLang = 8;

    public int proto = NetManager.Proto;
    public string version = Game.Version, name = "";

    /// <summary>The login hashes of the password and of the GameMaster key.</summary>
    public string passHash = "", keyHash = "";

    public int skin = -1;

    /// <summary>The name as it was sent, before cleaning: a host refuses one that it cannot keep whole (see
    /// <see cref="NetText.WhyNotKept"/>).</summary>
    public string sentName = "";

    /// <summary>The player wants an account created.</summary>
    public bool register;

    /// <summary>The client wants no offer of an update.</summary>
    public bool noUpdate;

    /// <summary>The language that the player reads, "en" or "fr": the host speaks to him in it.</summary>
    public string lang = "";

    /// <summary>Null when the host had sent no key.</summary>
    public KvCreds? creds;

    /// <summary>Null when it announces credentials that cannot be read.</summary>
    public static Hello? Read(WireReader r, RSA? key)
    {
        var hello = new Hello { proto = r.ReadInt32(), version = r.ReadText(MaxVersion) };
        hello.sentName = r.Remaining > 0 ? r.ReadString() : "";
        hello.name = NetText.CleanName(hello.sentName);
        if (hello.proto != NetManager.Proto) return hello; // past its name, another number's hello may be laid out otherwise
        (hello.passHash, hello.keyHash) = (r.ReadText(MaxHash), r.ReadText(MaxHash));
        if (r.Remaining >= sizeof(int)) hello.skin = r.ReadInt32();
        (hello.register, hello.noUpdate) = (ReadFlag(r), ReadFlag(r));
        hello.lang = r.Remaining > 0 ? r.ReadText(MaxLang) : "";
        if (!ReadFlag(r)) return hello;
        hello.creds = KvCreds.ReadCreds(r, key);
        return hello.creds is null ? null : hello;
    }

    /// <summary>The credentials travel only under the host's key.</summary>
    public byte[] Packet(RSA? key = null) => Wire.Pack(Msg.Hello, w =>
    {
        w.Write(proto);
        w.Write(version);
        w.Write(name);
        w.Write(passHash);
        w.Write(keyHash);
        w.Write(skin);
        w.Write(register);
        w.Write(noUpdate);
        w.Write(lang);
        if (key is null || creds is null) return;
        w.Write(true);
        creds.Write(w, key);
    });

    /// <summary>Whether the player reads English; null when his game did not say, or said something else.</summary>
    public bool? English => lang switch { "en" => true, "fr" => false, _ => null };

    static bool ReadFlag(WireReader r) => r.Remaining > 0 && r.ReadByte() == 1;
}
