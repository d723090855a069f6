/*
 * Builds, but does not throw, the exception JsonManager raises when it holds no backend.
 */
using System;

namespace Bedrock;

internal static class JsonBackendMissing
{
    public static InvalidOperationException Error() =>
        new("No JSON backend is configured; name one in the settings asset's \"jsonClient\".");
}
