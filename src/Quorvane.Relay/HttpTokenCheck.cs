using System.Net.Http.Json;
using System.Text.Json;
using Quorvane.Relay.Core;

namespace Quorvane.Relay;

/// <summary>Asks the backend's token check whether a sign-in token is live. Any failure or silence counts
/// as not valid; the answer is handed back through <c>complete</c>, which must move it to the relay's thread.</summary>
internal sealed class HttpTokenCheck(Uri backend, Action<int, bool> complete) : ITokenCheck
{
    // The base must end with a slash, or a path in the backend's address would be dropped.
    private readonly HttpClient _http = new() { BaseAddress = new Uri(backend.ToString().TrimEnd('/') + "/"), Timeout = TimeSpan.FromSeconds(4) };

    public void Begin(int connectionId, string token) => _ = CheckAsync(connectionId, token);

    private async Task CheckAsync(int connectionId, string token)
    {
        var valid = false;
        try
        {
            using var response = await _http.PostAsJsonAsync("v1/token-check", new { token }).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                using var doc = await JsonDocument.ParseAsync(await response.Content.ReadAsStreamAsync().ConfigureAwait(false)).ConfigureAwait(false);
                valid = doc.RootElement.TryGetProperty("valid", out var v) && v.ValueKind == JsonValueKind.True;
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            // Not valid: the token is not logged, and neither is an answer that might echo it.
        }
        complete(connectionId, valid);
    }
}
