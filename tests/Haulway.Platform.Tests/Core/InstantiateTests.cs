/*
 * Copies objects with Instantiate and checks which references follow the copy, which stay shared,
 * and when the copy wakes. Holder carries one field for each kind of reference and counts its
 * Awake calls, so a test fills it on the source and reads it on the copy.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Tests.Core;

sealed class Holder : Behaviour
{
    public GameObject? Inner;
    public Transform? Outside;
    public GameObject[] Parts = [];
    public List<int> Numbers = new();
    public int Awakes;
    protected override void Awake() => Awakes++;
}

public class InstantiateTests
{
    [Fact]
    public void CopiesRedirectInnerReferencesAndShareOuterOnes()
    {
        var engine = new Engine(new EngineOptions());
        var outside = new GameObject(engine, "world");
        var template = GameObject.CreateTemplate(engine, "Bullet");
        var inner = new GameObject("Tip", template.Transform);
        var h = template.AddComponent<Holder>();
        // Parts mixes an inner and an outer object, so redirection has to be decided for each
        // element.
        h.Inner = inner; h.Outside = outside.Transform; h.Parts = [inner, outside]; h.Numbers.Add(7);
        Assert.Equal(0, h.Awakes);                       // templates have no lifecycle
        Assert.Null(engine.Find("Bullet"));

        var copy = engine.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Equal(1, ch.Awakes);
        // The copy must point at its own Tip, not at the template's.
        Assert.Same(copy.Transform.Find("Tip")!.GameObject, ch.Inner);
        Assert.Same(outside.Transform, ch.Outside);
        Assert.Same(ch.Inner, ch.Parts[0]);
        Assert.Same(outside, ch.Parts[1]);
        ch.Numbers.Add(8);
        Assert.Single(h.Numbers);                        // lists are copied, not shared
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(copy, engine.Find("Bullet"));

        // The copy of a template kept the plain name Bullet; copying that scene object adds the
        // suffix.
        var second = engine.Instantiate(copy);
        Assert.Equal("Bullet(Clone)", second.Name);       // copies of scene objects are named like a clone
    }

    [Fact]
    public void CopyOfAnInactiveObjectStaysInactiveAndWakesWhenActivated()
    {
        var engine = new Engine(new EngineOptions());
        var src = new GameObject(engine, "src");
        src.SetActive(false);
        // Added while the object is inactive, so no Awake has run and both counts start from 0.
        src.AddComponent<Holder>();
        var copy = engine.Instantiate(src);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.Awakes);
    }
}
