/*
 * Classifies how a scene load ended for OnSceneLoadEndedEvent handlers; an unassigned value reads
 * as Success, being zero.
 */
namespace Bedrock;

public enum LoadSceneResult
{
    Success = 0,
    Failed = 1,
    Interrupted = 2,
}
