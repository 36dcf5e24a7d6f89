using System.Collections;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Counts the objects tagged "Enemy" and wins the level two seconds after the last one is gone. It counts
/// only in scenes 2 to 6; elsewhere it logs its scene value and does nothing more.
/// </summary>
public sealed class EnemyConnter : Behaviour
{
    public const string EnemyTag = "Enemy", PlayerTag = "Player";
    public const float SuccessDelay = 2f;

    public int TotalEnemy;
    public Text? EnemyHellicopter;
    public bool win;

    protected override void Start()
    {
        if (LevelRules.CountsEnemies(SceneManager.ActiveSceneIndex)) TotalEnemy = Engine.FindGameObjectsWithTag(EnemyTag).Length;
        Debug.Log(TotalEnemy);
    }

    protected override void Update()
    {
        if (!LevelRules.CountsEnemies(SceneManager.ActiveSceneIndex)) return;
        int n = Engine.FindGameObjectsWithTag(EnemyTag).Length;
        if (EnemyHellicopter != null) EnemyHellicopter.Content = "killed scuba divers: [" + (TotalEnemy - n) + "/" + TotalEnemy + "]";
        Debug.Log(n);
        if (n == 0 && !win)
        {
            var sound = Engine.FindWithTag(PlayerTag)?.GetComponent<AudioSource>();
            if (sound != null) sound.Enabled = false;
            StartCoroutine(Success(SuccessDelay));
            win = true;
        }
    }

    public IEnumerator Success(float t)
    {
        yield return new WaitForSeconds(t);
        LevelRules.DialogsByName(Engine)?.Dia_Success();
    }
}
