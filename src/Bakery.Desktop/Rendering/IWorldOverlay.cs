using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>Something drawn into the 3D view after the scene's meshes, fed with the components it cares about.</summary>
public interface IWorldOverlay
{
    void BeginCollect();
    /// <summary>Called for each live component of every active object while the scene is walked.</summary>
    void Offer(Component component);
    void Draw(Runtime runtime, in ViewSetup view, in SceneLighting light, SceneRenderer renderer);
}
