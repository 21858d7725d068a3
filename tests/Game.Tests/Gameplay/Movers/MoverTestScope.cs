using Game.Tests.Gameplay.Support;
using Platform.Hosting;

namespace Game.Tests.Gameplay.Movers;

/// <summary>A fresh headless engine with the game's statics reset before and after.</summary>
public abstract class MoverTestScope : IDisposable
{
    protected MoverTestScope()
    {
        GameplayStatics.Reset();
        Host = new TestHost();
    }

    protected TestHost Host { get; }
    protected Platform.Engine Engine => Host.Engine;

    public void Dispose()
    {
        Host.Dispose();
        GameplayStatics.Reset();
        GC.SuppressFinalize(this);
    }
}
