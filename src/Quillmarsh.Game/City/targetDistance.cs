using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>A tuning aid: logs every frame the whole-unit distance from this object to the player, followed by the object's name.</summary>
public sealed class targetDistance : Behaviour
{
    public SceneObject? Player;
    public int distance;

    // The line is rebuilt only when the distance or the name changes; a player standing still costs nothing.
    private string? _line;
    private int _lineDistance;
    private string? _lineName;

    protected override void Started() => Player = Scene.FindWithTag(Tags.Player);

    protected override void Frame()
    {
        if (Player is null) return;
        distance = (int)Vector3.Distance(Placement.Position, Player.Placement.Position);
        var name = Owner.Name;
        if (_line is null || _lineDistance != distance || !ReferenceEquals(_lineName, name))
        {
            _line = $"{distance} {name}";
            _lineDistance = distance;
            _lineName = name;
        }
        Log.Info(_line);
    }
}
