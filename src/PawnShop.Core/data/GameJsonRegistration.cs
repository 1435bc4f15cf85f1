using System.Runtime.CompilerServices;
using PawnShop.Platform;

namespace PawnShop.Data;

/// <summary>Makes the content records known to <see cref="JsonTool"/> as the assembly loads, so the platform needs no game type.</summary>
internal static class GameJsonRegistration
{
#pragma warning disable CA2255 // the registration must precede any table read, tests included
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => JsonTool.Register(GameJsonContext.Default);
}
