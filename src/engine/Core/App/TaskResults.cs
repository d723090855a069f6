using System;
using System.Threading.Tasks;

namespace Engine;

/// <summary>Reads a finished task's value without the risk of blocking the main thread.</summary>
public static class TaskResults
{
    /// <summary>The result of a task that has completed successfully; throws if it has not.</summary>
    public static T Completed<T>(Task<T> task)
    {
        if (!task.IsCompletedSuccessfully)
        {
            throw new InvalidOperationException("The task has not completed successfully; poll IsCompleted first.");
        }
#pragma warning disable RS0030 // safe: the task has finished, so Result returns at once
        return task.Result;
#pragma warning restore RS0030
    }
}
