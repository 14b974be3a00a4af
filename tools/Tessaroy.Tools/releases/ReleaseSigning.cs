using System.Security.Cryptography;

namespace Tessaroy.Tools;

/// <summary>The publisher's side of update delivery: making the signing key, and signing a release archive with it.</summary>
static class ReleaseSigning
{
    /// <summary>Writes a new private key, readable by its owner only, and prints the public key for "endpoints.json".</summary>
    public static int NewKey(string keyFile) => Report(() =>
    {
        if (File.Exists(keyFile)) throw new IOException($"{keyFile} exists already");
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        FileStore.WriteText(keyFile, key.ExportPkcs8PrivateKeyPem(), secret: true);
        Console.WriteLine(Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()));
    });

    public static int Sign(string archive, string version, string keyFile) => Report(() =>
    {
        using var key = ECDsa.Create();
        key.ImportFromPem(File.ReadAllText(keyFile));
        UpdatePackage.Sign(archive, version, key);
        UpdatePackage.Verify(archive, version, Convert.ToBase64String(key.ExportSubjectPublicKeyInfo()));
    });

    static int Report(Action job)
    {
        try
        {
            job();
            return 0;
        }
        catch (Exception error) when (FileStore.IsFileError(error) || error is ArgumentException or CryptographicException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
