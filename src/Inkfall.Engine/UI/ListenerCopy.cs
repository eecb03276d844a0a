namespace Inkfall.Engine.UI;

/// <summary>Points a listener bound to a copied component's method at the copy's method.</summary>
internal static class ListenerCopy
{
    public static TDelegate Remap<TDelegate>(TDelegate listener, Func<object, object> remap) where TDelegate : Delegate
    {
        if (listener.Target is not (Component or SceneObject)) return listener;
        var target = remap(listener.Target);
        return ReferenceEquals(target, listener.Target)
            ? listener
            : (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), target, listener.Method);
    }
}
