using Lofty.Engine.Scenes;
using Lofty.Game.Persistence;

namespace Lofty.Game.Tests.Core;

/// <summary>Changes the loaded record when it wakes, as a file from an earlier session would have left it.</summary>
internal sealed class SaveEditor(Action<SaveGameData> edit) : Component
{
    protected override void Awake() => edit(Runtime.Services.Require<SaveGameController>().SaveGameData);
}
