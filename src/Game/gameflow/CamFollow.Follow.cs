using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

// Once the result panel opens: each frame closes a share of the gap to the target, the size and the panel's full scale.
public sealed partial class CamFollow
{
    /// <summary>The coin-fly group shows once a win panel has shrunk to this scale.</summary>
    public const float CoinFlyScale = 1.1f;

    protected override bool Idle => !beginFollow;

    protected override void OnFrame()
    {
        if (!beginFollow) return;
        interpolation = speed * Time.DeltaTime;
        if (_myCam == null) return;
        _myCam.OrthographicSize = Blend(_myCam.OrthographicSize, camSize, interpolation);
        if (PanelWin == null) return;
        var panel = PanelWin.Transform;
        var s = Blend(panel.LocalScale.X, 1f, 3f * interpolation);
        panel.LocalScale = new Vector2(s, s);
        if (objectToFollow == null) return;
        var cam = _myCam.Transform;
        var target = objectToFollow.Transform.Position;
        position = cam.Position;
        position.Y = Blend(position.Y, target.Y, interpolation);
        position.X = Blend(position.X, target.X, interpolation);
        cam.Position = position;

        var game = GameManager.Instance;
        if (game?.bouderCoinFly == null || game.bouderCoinFly.ActiveSelf) return;
        if (game.gPanelWin == null || game.gPanelWin.Sprite == game.loseSp) return;
        if (s <= CoinFlyScale) game.bouderCoinFly.SetActive(true);
    }

    static float Blend(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
