using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Gameflow;

// Once the result panel opens: each frame closes a share of the gap to the target, the size and the panel's full scale.
public sealed partial class CamFollow
{
    /// <summary>The coin-fly group shows once a win panel has shrunk to this scale.</summary>
    public const float CoinFlyScale = 1.1f;
    /// <summary>
    /// The glide never slows below these, a second (world units for the camera, about 30 canvas pixels at the end; scale
    /// for the panel), so it lands instead of creeping on for ever; the last half second runs at this speed.
    /// </summary>
    const float CamLanding = 0.08f, PanelLanding = 0.03f;

    // done once a frame would change nothing: the glide has landed and the coin-fly group is shown or never will be
    protected override bool Idle => !beginFollow || !Follow(apply: false);

    protected override void OnFrame()
    {
        if (beginFollow) Follow(apply: true);
    }

    /// <summary>One frame of the glide; true when it changes something. With <paramref name="apply"/> off it only looks.</summary>
    bool Follow(bool apply)
    {
        var t = speed * Time.DeltaTime;
        if (apply) interpolation = t;
        if (_myCam == null) return false;
        var dt = Time.DeltaTime;
        var size = Glide(_myCam.OrthographicSize, camSize, t, CamLanding * dt);
        var changed = size != _myCam.OrthographicSize;
        if (apply) _myCam.OrthographicSize = size;
        if (PanelWin == null) return changed;
        var panel = PanelWin.Transform;
        var s = Glide(panel.LocalScale.X, 1f, 3f * t, PanelLanding * dt);
        changed |= panel.LocalScale != new Vector2(s, s);
        if (apply) panel.LocalScale = new Vector2(s, s);
        if (objectToFollow == null) return changed;
        var cam = _myCam.Transform;
        var target = objectToFollow.Transform.Position;
        var at = cam.Position;
        var next = new Vector2(Glide(at.X, target.X, t, CamLanding * dt), Glide(at.Y, target.Y, t, CamLanding * dt));
        changed |= next != at || position != next;
        if (apply) cam.Position = position = next;

        var game = GameManager.Instance;
        if (game?.bouderCoinFly == null || game.bouderCoinFly.ActiveSelf) return changed;
        if (game.gPanelWin == null || game.gPanelWin.Sprite == game.loseSp) return changed;
        if (s > CoinFlyScale) return changed;
        if (apply) game.bouderCoinFly.SetActive(true);
        return true;
    }

    /// <summary>Closes the share <paramref name="t"/> of the gap from <paramref name="a"/> to <paramref name="b"/>, but at least <paramref name="least"/>.</summary>
    static float Glide(float a, float b, float t, float least)
    {
        var gap = b - a;
        var step = gap * Math.Clamp(t, 0f, 1f);
        if (MathF.Abs(step) >= least) return a + step;
        return MathF.Abs(gap) <= least ? b : a + MathF.CopySign(least, gap);
    }
}
