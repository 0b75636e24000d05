using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Help;

/// <summary>
/// The class-wide slot of the objects that outlive scene changes (the start-up sequence and the service bridges):
/// the first copy claims it and survives, a later copy removes its whole object at once.
/// </summary>
public static class SurvivingInstance
{
    /// <returns>false when another live copy already holds the slot and this one has been removed.</returns>
    public static bool Claim<T>(T self) where T : Behaviour
    {
        var world = self.World;
        if (world.GetSingletonSlot(typeof(T)) is Behaviour { IsDestroyed: false } live && live != self)
        {
            world.Destroy(self.SceneObject);
            return false;
        }
        world.SetSingletonSlot(typeof(T), self);
        self.SceneObject.SurviveSceneChange();
        return true;
    }
}
