namespace Engine.Services;

/// <summary>The install-attribution service. Main thread only.</summary>
public interface IAttributionService
{
    /// <summary>The client for <paramref name="apiKey"/>: the same client every time for the same key.</summary>
    IAttributionClient GetClient(string apiKey);
}
