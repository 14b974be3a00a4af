using System.Text.Json;

namespace Tessaroy;

/// <summary>Small JSON documents on the studio's site. They are a courtesy, so every failure is silent.</summary>
static class WebDocument
{
    const int TimeoutSeconds = 8, MaxBytes = 1 << 20;

    /// <summary>A routine that hands the text over on the main thread. An address that is not set is not contacted.</summary>
    public static IEnumerable<Wait> Fetch(string url, Action<string> received)
    {
        if (!Endpoints.IsSet(url)) yield break;
        var download = Task.Run(() => Download(url));
        while (!download.IsCompleted) yield return Wait.Frame;
        if (download.IsCompletedSuccessfully) received(download.Result);
    }

    /// <summary>Null when the text is not such a record.</summary>
    public static T? Parse<T>(string? json) where T : class
    {
        try
        {
            return Json.Parse<T>(json ?? "");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static async Task<string> Download(string url)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(TimeoutSeconds), MaxResponseContentBufferSize = MaxBytes };
        return await http.GetStringAsync(url);
    }
}
