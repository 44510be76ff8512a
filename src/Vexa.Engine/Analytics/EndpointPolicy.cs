namespace Vexa.Engine.Analytics;

/// <summary>
/// Which endpoints events may be sent to: https anywhere, plain http only to this machine (test servers).
/// Addresses carrying a user name or password are refused, so no secret can sit in a configured address.
/// </summary>
internal static class EndpointPolicy
{
    public static bool TryAccept(string? text, out Uri? endpoint)
    {
        endpoint = null;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
            return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo))
            return false;
        var secure = uri.Scheme == Uri.UriSchemeHttps;
        var localPlain = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        if (!secure && !localPlain)
            return false;
        endpoint = uri;
        return true;
    }

    /// <summary>What the log may say about an endpoint: its host, never its path or query string.</summary>
    public static string Describe(Uri endpoint) => endpoint.IsDefaultPort ? endpoint.Host : $"{endpoint.Host}:{endpoint.Port}";
}
