using System.Collections;
using Engine;

/// <summary>Checks the routine machinery when it starts: two marker lines, after one frame and after three seconds of real time.</summary>
public class Test : Component
{
    protected override void Start()
    {
        StartRoutine(Test1());
        StartRoutine(Test2());
        StartRoutine(Test3());
    }

    private static IEnumerator Test1()
    {
        yield return null;
        Log.Error("Test1 Test1 Test1");
    }

    private static IEnumerator Test2()
    {
        yield return null;
    }

    private static IEnumerator Test3()
    {
        yield return new WaitRealSeconds(3);
        Log.Error("Test3 Test3 Test3");
    }
}
