namespace Bedrock;

/// <summary>Names the pool type a template belongs to, for <see cref="PoolsManager"/>.</summary>
public interface ITypedElement
{
    string TypeAsString { get; }
}
