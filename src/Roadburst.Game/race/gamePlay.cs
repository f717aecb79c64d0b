/*
 * Steps the player through three hints in turn. OnStart puts up p1, buttonClick swaps it for tilt,
 * and tilt times out into p2, which buttonClickR takes down. Delayed sequences carry the steps
 * between, while isClick and isClick1 make repeated clicks do nothing.
 */
using System.Collections;
using Roadburst.Platform;

namespace Roadburst.Game.Race;

/// <summary>
/// The driving controls: shows the driving buttons and runs the three-hint tutorial answered by two buttons.
/// </summary>
public sealed class gamePlay : Behaviour
{
    public SceneObject? p1;
    public SceneObject? p2;
    public SceneObject? tilt;
    public bool isClick;
    public bool isClick1;
    public SceneObject? bhtcntrl;
    public SceneObject? tutoria;

    protected override void OnStart()
    {
        bhtcntrl?.SetActive(true);
        isClick = false;
        isClick1 = false;
        StartSequence(disableTutorial());
    }

    private IEnumerator disableTutorial()
    {
        p1?.SetActive(true);
        yield return Wait.ForSeconds(1f);
        tutoria?.SetActive(false);
    }

    public void buttonClick()
    {
        if (isClick) return;
        isClick = true;
        p1?.SetActive(false);
        StartSequence(breakTilt());
    }

    private IEnumerator breakTilt()
    {
        yield return Wait.ForSeconds(1f);
        tilt?.SetActive(true);
        yield return Wait.ForSeconds(2f);
        // p2 comes up about 4 s after buttonClick (1 + 2 + 1), even if tilt was hidden early.
        Invoke(breakEnable, 1f);
        tilt?.SetActive(false);
        isClick1 = false;
    }

    private void breakEnable()
    {
        p2?.SetActive(true);
        // Drops an answer given before p2 was up; left set, it would make buttonClickR return
        // early and p2 stay.
        isClick1 = false;
    }

    public void buttonClickR()
    {
        if (!isClick || isClick1) return;
        isClick1 = true;
        p2?.SetActive(false);
    }
}
