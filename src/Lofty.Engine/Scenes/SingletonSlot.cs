namespace Lofty.Engine.Scenes;

/// <summary>
/// The "one instance" rule of the game's controllers: the first registers (and may survive scene changes),
/// a later copy destroys its own object. A slot whose holder was destroyed, or belongs to a finished runtime, counts as empty.
/// </summary>
public static class SingletonSlot
{
    /// <summary>True when <paramref name="self"/> now holds the slot; otherwise its object is being destroyed.</summary>
    public static bool TryRegister<T>(ref T? slot, T self, bool persistent = true, bool destroyDuplicate = true) where T : Component
    {
        if (slot is not null && !IsStale(slot) && !ReferenceEquals(slot, self))
        {
            if (destroyDuplicate)
            {
                self.Runtime.Destroy(self.SceneObject);
            }

            return false;
        }

        slot = self;
        if (persistent)
        {
            self.Runtime.Scenes.DontDestroyOnLoad(self.SceneObject);
        }

        return true;
    }

    /// <summary>Empties the slot if <paramref name="self"/> holds it (call from OnDestroy).</summary>
    public static void Release<T>(ref T? slot, T self) where T : Component
    {
        if (ReferenceEquals(slot, self))
        {
            slot = null;
        }
    }

    private static bool IsStale(Component holder) =>
        holder.IsDestroyed || holder.SceneObject.Scene is null || holder.SceneObject.Scene.Runtime.IsDisposed;
}
