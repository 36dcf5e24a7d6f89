using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Rendering;
using Haulway.Platform.Scenes;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>Shows the picture of the current level, the built-in "levels/" picture numbered by build index − 1.</summary>
public sealed class LevelDisplay : Behaviour
{
    public Sprite? spr;

    protected override void Start()
    {
        string path = LevelPictures.Folder + (SceneManager.ActiveSceneIndex - 1);
        spr = LevelPictures.Load(path);
        if (spr == null) Debug.LogWarning($"No level picture at '{path}'");
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = spr;
    }

    public void Dell() => Destroy(GameObject, 1f);
}
