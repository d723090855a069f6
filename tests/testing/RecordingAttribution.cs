using System.Collections.Generic;
using Engine.Services;

namespace Engine.Testing;

/// <summary>An install attribution that counts the connects of each key's client.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    private readonly Dictionary<string, Client> _clients = new();

    /// <summary>The keys clients were asked for, in order, one entry per request.</summary>
    public List<string> Requests { get; } = new();

    public IAttributionClient GetClient(string apiKey)
    {
        Requests.Add(apiKey);
        if (!_clients.TryGetValue(apiKey, out var client))
        {
            _clients.Add(apiKey, client = new Client());
        }
        return client;
    }

    public int ConnectCount(string apiKey) => _clients.TryGetValue(apiKey, out var client) ? client.Connects : 0;

    private sealed class Client : IAttributionClient
    {
        public int Connects { get; private set; }

        public void Connect() => Connects++;
    }
}
