using Quillmarsh.Platform.Behaviours;

namespace Quillmarsh.Game.Utilities;

/// <summary>A marker scene objects may carry; it has no state and does nothing.</summary>
public sealed class TaskManager : Behaviour;
