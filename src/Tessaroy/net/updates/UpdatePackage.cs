using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Tessaroy;

/// <summary>
/// A signed release archive. Only the archive travels to a client, so the signature is its ZIP comment: a marker, then in
/// hexadecimal an ECDSA P-256 signature over the version and the SHA-256 of every byte before the comment.
/// </summary>
public static class UpdatePackage
{
    public const string Executable = "Tessaroy.exe";

    const string Marker = "tessaroy-sig:";
    const int SignatureBytes = 64, EndRecordBytes = 22;

    static readonly int CommentBytes = Marker.Length + 2 * SignatureBytes;

    public static string FileName(string version) => $"Tessaroy-v{version}-Windows.zip";

    /// <summary>Signs an archive in place.</summary>
    /// <exception cref="InvalidDataException">It is no ZIP archive, or has a comment or a signature already.</exception>
    public static void Sign(string path, string version, ECDsa privateKey)
    {
        using var file = File.Open(path, FileMode.Open, FileAccess.ReadWrite);
        if (Tail(file, EndRecordBytes) is not [0x50, 0x4B, 5, 6, .., 0, 0])
            throw new InvalidDataException("not a ZIP archive, or one that already has a comment");
        file.Position = file.Length - sizeof(ushort);
        file.Write([(byte)CommentBytes, 0]);
        byte[] signature = privateKey.SignData(SignedText(file, file.Length, version), HashAlgorithmName.SHA256);
        file.Write(Encoding.ASCII.GetBytes(Marker + Convert.ToHexString(signature)));
    }

    /// <summary>Returns only when the publisher signed this archive as that version, and it is fit to install.</summary>
    /// <param name="publisherKey">Base64 of the public key's SubjectPublicKeyInfo.</param>
    /// <exception cref="InvalidDataException">It must not be installed; the message says why.</exception>
    public static void Verify(string path, string version, string publisherKey)
    {
        if (publisherKey == "") throw new InvalidDataException(Loc.T("aucune clé d'éditeur"));
        using var file = File.OpenRead(path);
        if (!IsSigned(file, version, publisherKey)) throw new InvalidDataException(Loc.T("signature invalide"));
        using var archive = new ZipArchive(file);
        if (archive.Entries.Any(entry => LeavesItsFolder(entry.FullName)) || !archive.Entries.Any(entry => entry.Name == Executable))
            throw new InvalidDataException(Loc.T("archive invalide"));
    }

    static bool LeavesItsFolder(string entry) => entry is ['/' or '\\', ..] || entry.Contains(':') || entry.Split('/', '\\').Contains("..");

    static bool IsSigned(FileStream file, string version, string publisherKey)
    {
        string comment = Encoding.ASCII.GetString(Tail(file, CommentBytes));
        if (!comment.StartsWith(Marker, StringComparison.Ordinal)) return false;
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publisherKey), out _);
            byte[] signature = Convert.FromHexString(comment[Marker.Length..]);
            return key.VerifyData(SignedText(file, file.Length - CommentBytes, version), signature, HashAlgorithmName.SHA256);
        }
        catch (Exception error) when (error is FormatException or CryptographicException)
        {
            return false;
        }
    }

    /// <summary>The file's last bytes; none when it is shorter.</summary>
    static byte[] Tail(FileStream file, int count)
    {
        byte[] tail = new byte[file.Length < count ? 0 : count];
        file.Position = file.Length - tail.Length;
        file.ReadExactly(tail);
        return tail;
    }

    /// <summary>Reads the file's first bytes and leaves the position after them.</summary>
    static byte[] SignedText(FileStream file, long length, string version)
    {
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        byte[] buffer = new byte[1 << 16];
        for (file.Position = 0; file.Position < length;)
        {
            var piece = buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - file.Position));
            file.ReadExactly(piece);
            digest.AppendData(piece);
        }
        return Encoding.UTF8.GetBytes($"tessaroy-update|{version}|{Convert.ToHexStringLower(digest.GetHashAndReset())}");
    }
}
