using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>
/// The settings panel's three switches (sound, music, haptics). A click sounds the button under the
/// settings as they were, flips the setting and redraws; the change is saved with the next save.
/// </summary>
public class audioSet : Component
{
    public Image soundBack, soundHead;
    public Button soundBtn;
    public Image musicBack, musicHead;
    public Button musicBtn;
    public Image shakeBack, shakeHead;
    public Button shakeBtn;
    public Sprite onBack, offBack, onHead, offHead;
    public Vector3 onPos = new Vector3(43f, 0f, 0f);
    public Vector3 offPos = new Vector3(-43f, 0f, 0f);

    public override void Start()
    {
        var set = GameSet.instance.userData.setData;
        soundBtn?.onClick.AddListener(() => Flip(() => set.sound = !set.sound));
        musicBtn?.onClick.AddListener(() => Flip(() => set.music = !set.music));
        shakeBtn?.onClick.AddListener(() => Flip(() => set.shake = !set.shake));
        Draw();
    }

    private void Flip(Action change)
    {
        var gs = GameSet.instance;
        if (gs.audioManager != null) gs.audioManager.PlayAudio(gs.matter?.btn);
        change();
        Draw();
    }

    /// <summary>Draws each switch as its setting stands, then applies the music setting.</summary>
    public void Draw()
    {
        var gs = GameSet.instance;
        var set = gs.userData.setData;
        DrawOne(soundBack, soundHead, set.sound);
        DrawOne(musicBack, musicHead, set.music);
        DrawOne(shakeBack, shakeHead, set.shake);
        gs.SetMusicState();
    }

    private void DrawOne(Image back, Image head, bool on)
    {
        if (back != null) back.sprite = on ? onBack : offBack;
        if (head == null) return;
        head.sprite = on ? onHead : offHead;
        head.transform.localPosition = on ? onPos : offPos;
    }
}
