using PawnShop.Platform;

namespace PawnShop.Common;

/// <summary>
/// Base of the scene controllers that exist once: the first object of a class registers itself as the instance;
/// a second one is destroyed at once and the first stays. Controllers put their own creation step in
/// <see cref="OnRegistered"/>, which runs after the registration and only for the registered object.
/// </summary>
public abstract class Signton<T> : Component
    where T : Signton<T>
{
    /// <summary>The registered object of the running engine, possibly none; nothing is created on demand.</summary>
    public static T? instance => Engine.HasCurrent ? Engine.Current.Single<T>() : null;

    /// <summary>True while the registered object is alive (a destroyed one counts as none).</summary>
    public static bool isInitialized => instance is { IsAlive: true };

    protected sealed override void OnCreated()
    {
        if (Engine.Single<T>() != null)
        {
            // A plain reference test: a destroyed but not yet released instance still blocks the newcomer.
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        Engine.SetSingle((T)this);
        OnRegistered();
    }

    protected virtual void OnRegistered()
    {
    }

    protected sealed override void OnDestroyed()
    {
        if (Engine.Single<T>() == this)
        {
            Engine.SetSingle<T>(null);
        }
        OnReleased();
    }

    protected virtual void OnReleased()
    {
    }
}
