using CoasterSiege.App.Graphics;

namespace CoasterSiege.App;

/// <summary>Sees every frame right after the game drew it: the frame-cost harness draws its reference of the same frame here.</summary>
internal interface IFrameProbe
{
    /// <summary>The first scene is loaded: a probe that steers the run keeps the world here.</summary>
    void Attach(Platform.World world)
    {
    }

    /// <summary>A frame begins: its input and logic come next.</summary>
    void FrameStarting()
    {
    }

    /// <summary>The frame is filled and about to be drawn.</summary>
    void BeforeRender()
    {
    }

    /// <summary>A run of known length is over: how evenly its frames came.</summary>
    void Paced(FramePacing pacing)
    {
    }

    void AfterRender(bool measured, RenderFrame frame, FrameRenderer renderer, GraphicsDevice device);

    /// <summary>The run is over and the window still open: report, and free what it loaded.</summary>
    void Finish();
}
