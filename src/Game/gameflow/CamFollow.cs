using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

/// <summary>Glides the camera to the result target and grows the result panel.</summary>
public sealed partial class CamFollow : Behaviour
{
    public SceneObject? objectToFollow;
    public Camera? _myCam;
    public float speed = 2.0f;
    public float camSize = 2.5f;
    public bool beginFollow;
    public Vector2 position;
    public float interpolation;
    public Image? BG;
    public SceneObject? PanelWin;
}
