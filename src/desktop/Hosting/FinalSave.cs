using Engine;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The last save of a run, however it ends (its last frame, the close button, a signal, a lost display): what
/// changed is written and waited for. When it cannot be, the run must not look like a success: the log, and with
/// it the console, says that the progress since the last good save is lost, and the status says so too.
/// </summary>
internal static class FinalSave
{
    /// <returns><paramref name="status"/>, or <see cref="Program.ProgressNotSaved"/> when the run had none worse and its changes are not on the disk.</returns>
    public static int Complete(EngineRuntime runtime, int status)
    {
        var store = runtime.Store;
        store.Flush();
        if (!store.HasUnsavedChanges)
        {
            return status;
        }
        runtime.Log.Error($"Progress since the last good save is lost: the last changes could not be saved ({store.SaveProblem ?? "the store keeps to memory"}).");
        return status == 0 ? Program.ProgressNotSaved : status;
    }
}
