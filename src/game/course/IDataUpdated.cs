namespace Kestrel;

/// <summary>Told when a level is about to be played (false) and right after a new course was laid out (true).</summary>
public interface IDataUpdated
{
    void UpdateData(bool levelGenerated);
}
