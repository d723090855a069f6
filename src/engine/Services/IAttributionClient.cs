namespace Engine.Services;

/// <summary>One application's connection to the install-attribution service.</summary>
public interface IAttributionClient
{
    /// <summary>Connects (again); returns at once and reports nothing back.</summary>
    void Connect();
}
