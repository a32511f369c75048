using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>
/// Ends its object once no camera sees <see cref="watchedRenderer"/>: through <see cref="particleDestroyer"/>
/// when there is one, so the particles in flight finish, otherwise at once. Unset, the renderer is the
/// object's own or else the first among its children, and the destroyer the first among its children. With no
/// renderer to watch it does nothing. Main thread only.
/// </summary>
public class DestroyWhenOffScreen : Component
{
    public Renderer? watchedRenderer;
    public DestroyAfterParticles? particleDestroyer;

    protected override void Start()
    {
        if (watchedRenderer is null) watchedRenderer = GetComponent<Renderer>() ?? GetComponentInChildren<Renderer>();
        if (particleDestroyer is null) particleDestroyer = GetComponentInChildren<DestroyAfterParticles>();
    }

    protected override void Update()
    {
        if (!watchedRenderer.IsAlive() || watchedRenderer.IsVisible) return;
        if (particleDestroyer.IsAlive()) particleDestroyer.Initialise();
        else Destroy(SceneObject);
    }
}
