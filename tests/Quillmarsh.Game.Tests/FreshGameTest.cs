using Quillmarsh.Game.Tests.FrontEnd;

namespace Quillmarsh.Game.Tests;

/// <summary>
/// A test of the game on a data folder of its own, with every shared flag put back before it and after it. The flags
/// are static, so such tests share the "GameConstants" collection and never run at once.
/// </summary>
public abstract class FreshGameTest : IDisposable
{
    private protected FreshGameTest() => GameConstantsReset.Apply();

    /// <summary>The test's data folder, removed after it.</summary>
    private protected TempFolder Data { get; } = new();

    public void Dispose()
    {
        GameConstantsReset.Apply();
        Data.Dispose();
    }
}
