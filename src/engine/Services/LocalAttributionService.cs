using System;
using System.Collections.Generic;

namespace Engine.Services;

/// <summary>
/// The install-attribution service of this build: nothing leaves the machine; each connect becomes a line of
/// the <see cref="AnalyticsJournal"/> of kind "attribution", status "connect", whose identifier is the API key
/// masked to its first four characters. The key is never written or logged in full.
/// </summary>
public sealed class LocalAttributionService : IAttributionService
{
    public const string Kind = "attribution";

    public const string ConnectStatus = "connect";

    private readonly Dictionary<string, Client> _clients = new(StringComparer.Ordinal);
    private readonly AnalyticsJournal _journal;

    internal LocalAttributionService(AnalyticsJournal journal) => _journal = journal;

    public IAttributionClient GetClient(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        if (!_clients.TryGetValue(apiKey, out var client))
        {
            client = new Client(this, Mask(apiKey));
            _clients.Add(apiKey, client);
        }
        return client;
    }

    /// <summary>The first four characters of <paramref name="secret"/> followed by "****"; a shorter secret shows only the stars.</summary>
    public static string Mask(string secret) => secret.Length > 4 ? string.Concat(secret.AsSpan(0, 4), "****") : "****";

    private sealed class Client(LocalAttributionService service, string maskedKey) : IAttributionClient
    {
        public void Connect() => service._journal.Append(Kind, ConnectStatus, maskedKey);
    }
}
