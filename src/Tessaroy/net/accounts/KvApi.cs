using System.Text;

namespace Tessaroy;

/// <summary>The account service over HTTP.</summary>
/// <param name="token">What proves this server to the service.</param>
public sealed class KvApi(string baseUrl, string token) : IKvApi
{
    const int TimeoutSeconds = 10, MaxReplyBytes = 1 << 16;

    // A redirect would carry the password and the token to an address that nobody configured.
    static readonly HttpClient http = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        UseProxy = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = TimeSpan.FromSeconds(TimeoutSeconds),
        MaxResponseContentBufferSize = MaxReplyBytes,
    };

    readonly string baseUrl = baseUrl.TrimEnd('/');

    /// <summary>Whether passwords may be posted there: over HTTPS, or over plain HTTP to this very machine.</summary>
    public static bool IsSecure(string address) => Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));

    public KvReply Login(string name, string password, string ip) => Call("/v1/login", name, password, ip);

    public KvReply Register(string name, string password, string ip) => Call("/v1/register", name, password, ip);

    public KvReply Exists(string name, string ip) => Call("/v1/exists", name, "", ip);

    KvReply Call(string path, string name, string password, string ip)
    {
        try
        {
            if (!IsSecure(baseUrl)) throw new InvalidOperationException("adresse non HTTPS");
            using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + path);
            request.Headers.TryAddWithoutValidation("X-KV-Token", token);
            request.Headers.TryAddWithoutValidation("X-Client-IP", ip);
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(Json.Write(new KvAsk { name = name, password = password })));
            request.Content.Headers.ContentType = new("application/json");

            using var response = http.Send(request);
            using var body = new StreamReader(response.EnsureSuccessStatusCode().Content.ReadAsStream(), Encoding.UTF8);
            return Json.Parse<KvReply>(body.ReadToEnd());
        }
        catch (Exception error)
        {
            Log.Warning("Comptes Kestin Vaure : " + error.Message);
            return KvReply.Outage();
        }
    }

    sealed class KvAsk
    {
        public string name = "", password = "";
    }
}
