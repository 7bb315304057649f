/*
 * Checks how the object pool draws, creates, stores and reuses scene objects. PoolFixture builds a
 * bare scene with the pool and the road transitions whose current mask decides which roadside
 * entries may be drawn. PoolObject draws an entry and takes a stored copy or makes a new one, and
 * addToStorage puts a copy back in the store that its identifier names. The copiesCreated count
 * tells reuse from creation. Most draws are random, so the tests either leave just one possible
 * entry or draw often enough to see each.
 */
using System.Numerics;
using DiamondDrive.Game.Run;

namespace DiamondDrive.Game.Tests.Run;

[Collection(RunCollection.Name)]
public sealed class ObjectPoolTests
{
    public ObjectPoolTests() => ProcessState.Reset();

    /// <summary>
    /// Two ways to have nothing to draw: three entries with no bit set, and three bits set with no
    /// entries.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 0b111)]
    public void A_mask_that_allows_no_entry_draws_nothing_and_makes_no_copy(int entries, int mask)
    {
        var f = new PoolFixture(entries, 1, mask);
        for (int i = 0; i < 20; i++) Assert.Null(f.Pool.PoolObject(f.Pool.roadSideObjects, false));
        Assert.Equal(0, f.Pool.copiesCreated);
        Assert.Equal(-1, f.Pool.newRandomIndex());
    }

    /// <summary>
    /// A shift count on an int wraps at 32, so entry 32 shares bit 0 with entry 0. That is why mask
    /// 0b1 over 33 entries allows both 0 and 32, while 0b10 allows entry 1 alone.
    /// </summary>
    [Theory]
    [InlineData(3, 0b101, new[] { 0, 2 })]
    [InlineData(33, 0b1, new[] { 0, 32 })]
    [InlineData(33, 0b10, new[] { 1 })]
    public void Only_entries_whose_bit_is_set_are_drawn_and_each_about_equally(int entries, int mask, int[] expected)
    {
        var f = new PoolFixture(entries, 0, mask);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 600; i++)
        {
            int index = f.Pool.newRandomIndex();
            counts[index] = counts.GetValueOrDefault(index) + 1;
        }
        // The keys are sorted because a dictionary promises no order. The comparison also shows
        // that no draw returned -1.
        Assert.Equal(expected, counts.Keys.Order().ToArray());
        // With two entries each should come up about 300 times, and 210 to 390 is accepted.
        foreach (var n in counts.Values) Assert.InRange(n, 600 / expected.Length - 90, 600 / expected.Length + 90);
    }

    /// <summary>
    /// The first digit of an identifier names the list, 0 for the roadside and 1 for cars, and the
    /// rest is the entry. So "15" is car 5, and "012" is roadside entry 12, read with both digits.
    /// </summary>
    [Theory]
    [InlineData("07", false, 7)]
    [InlineData("15", true, 5)]
    [InlineData("012", false, 12)]
    public void A_copy_handed_back_lands_in_the_store_its_identifier_names(string id, bool car, int entry)
    {
        var f = new PoolFixture(13, 6, -1);
        var list = car ? f.Pool.cars : f.Pool.roadSideObjects;
        var copy = f.Pool.getObject(list, entry, false)!;
        Assert.Equal(id, copy.GetComponent<MoveObject>()!.poolID);
        // Moved off so that the return to zero on storage can be seen.
        copy.Transform.Position = new Vector3(40f, 1f, 2f);
        f.Pool.addToStorage(copy, id);
        Assert.Same(copy, list[entry].storage.Single());
        Assert.False(copy.ActiveSelf);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
    }

    [Fact]
    public void A_bridge_goes_to_the_bridge_store_and_never_touches_the_other_stores()
    {
        // Mask 0 rules out the roadside entries, yet the bridge can still be drawn because its
        // flag bypasses both mask and list.
        var f = new PoolFixture(2, 2, 0);
        var bridge = f.Pool.PoolObject(f.Pool.roadSideObjects, true)!;
        Assert.Equal("bridge(Clone)", bridge.Name);
        Assert.Equal("bridge", bridge.GetComponent<MoveObject>()!.poolID);
        f.Pool.addToStorage(bridge, "bridge");
        Assert.Same(bridge, f.Pool.bridgeStorage.Single());
        Assert.All(f.Pool.roadSideObjects, e => Assert.Empty(e.storage));
        // The car list is passed on purpose: with the bridge flag set, the list makes no
        // difference.
        Assert.Same(bridge, f.Pool.PoolObject(f.Pool.cars, true));
        Assert.Empty(f.Pool.bridgeStorage);
    }

    [Fact]
    public void Copies_handed_back_in_turn_are_reused_first_in_first_out_and_no_new_copy_is_made()
    {
        var f = new PoolFixture(1, 0, 1);
        // The first copy is still out when the second is drawn, so the pool has to make another.
        var a = f.Pool.PoolObject(f.Pool.roadSideObjects, false)!;
        var b = f.Pool.PoolObject(f.Pool.roadSideObjects, false)!;
        Assert.NotSame(a, b);
        // A new copy keeps the position its template gave it; only storing moves it to zero.
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);
        Assert.Same(f.Pool.SceneObject, a.Parent);
        f.Pool.addToStorage(a, "00");
        f.Pool.addToStorage(b, "00");
        Assert.Same(a, f.Pool.PoolObject(f.Pool.roadSideObjects, false));
        Assert.True(a.ActiveSelf);
        Assert.Same(b, f.Pool.PoolObject(f.Pool.roadSideObjects, false));
        Assert.Equal(2, f.Pool.copiesCreated);
    }

    [Fact]
    public void A_car_draw_ignores_the_mask_and_an_empty_car_list_draws_nothing()
    {
        var withCars = new PoolFixture(0, 3, 0);
        var seen = new HashSet<int>();
        // With three entries, 60 random draws make it practically certain that each is seen.
        for (int i = 0; i < 60; i++)
        {
            var car = withCars.Pool.PoolObject(withCars.Pool.cars, false)!;
            seen.Add(PoolFixture.EntryOf(car));
            withCars.Pool.addToStorage(car, car.GetComponent<MoveObject>()!.poolID);
        }
        Assert.Equal([0, 1, 2], seen.Order().ToArray());

        var noCars = new PoolFixture(1, 0, 1);
        Assert.Null(noCars.Pool.PoolObject(noCars.Pool.cars, false));
    }

    [Fact]
    public void A_reused_car_runs_its_start_steps_again()
    {
        var f = new PoolFixture(0, 1, 0);
        var car = f.Pool.PoolObject(f.Pool.cars, false)!;
        f.Host.Step();
        var move = car.GetComponent<MoveObject>()!;
        // Both values lie outside what the start steps give, 2.5 to 3 and 0, so a skipped set-up
        // would show.
        move.randomSpeed = 9f;
        move.movespeed = 2f;
        f.Pool.addToStorage(car, move.poolID);
        Assert.Same(car, f.Pool.PoolObject(f.Pool.cars, false));
        // No step comes between the draw and this check, so the set-up has to run during the draw.
        Assert.InRange(move.randomSpeed, 2.5f, 3f);
        Assert.Equal(0f, move.movespeed);
    }

    [Fact]
    public void Copies_made_at_the_start_wait_in_their_stores_and_are_drawn_in_the_order_they_were_made()
    {
        var f = new PoolFixture(2, 1, 0b10, warm: 2);
        // Two roadside entries, one car and the bridge make four, with two copies each. The mask
        // does not limit what is made at the start.
        Assert.Equal(8, f.Pool.copiesCreated);
        Assert.Equal(8, f.Pool.StoredCount);
        var ids = new[] { "00", "01" };
        for (int i = 0; i < 2; i++)
        {
            var store = f.Pool.roadSideObjects[i].storage;
            Assert.Equal(2, store.Count);
            Assert.All(store, c =>
            {
                Assert.False(c.ActiveSelf);
                Assert.Equal(Vector3.Zero, c.Transform.Position);
                Assert.Same(f.Pool.SceneObject, c.Parent);
                Assert.Equal(ids[i], c.GetComponent<MoveObject>()!.poolID);
                Assert.Same(f.Pool, c.GetComponent<MoveObject>()!.objectPool);
            });
        }
        Assert.Equal("10", f.Pool.cars[0].storage[0].GetComponent<MoveObject>()!.poolID);
        Assert.Equal("bridge", f.Pool.bridgeStorage[1].GetComponent<MoveObject>()!.poolID);

        // Copied to an array first, because drawing takes the copies out of the store.
        var made = f.Pool.roadSideObjects[1].storage.ToArray();
        // Mask 0b10 leaves entry 1 as the sole choice, so both draws come from its store.
        Assert.Same(made[0], f.Pool.PoolObject(f.Pool.roadSideObjects, false));
        Assert.Same(made[1], f.Pool.PoolObject(f.Pool.roadSideObjects, false));
        Assert.Equal(8, f.Pool.copiesCreated);
        // Only once the entry's store is empty is another copy made.
        Assert.NotNull(f.Pool.PoolObject(f.Pool.roadSideObjects, false));
        Assert.Equal(9, f.Pool.copiesCreated);
    }

    [Fact]
    public void A_copy_made_at_the_start_runs_its_start_steps_once_when_first_drawn()
    {
        var f = new PoolFixture(0, 1, 0, warm: 1);
        var car = f.Pool.PoolObject(f.Pool.cars, false)!;
        var move = car.GetComponent<MoveObject>()!;
        // Read before any step, to have the value from the draw itself.
        float drawn = move.randomSpeed;
        Assert.InRange(drawn, 2.5f, 3f);
        // The road stands still and nothing is in the way: only a second set-up would change it.
        f.Host.Step(3);
        Assert.Equal(drawn, move.randomSpeed);
        Assert.Empty(f.Pool.cars[0].storage);
    }

    [Fact]
    public void After_a_road_change_the_new_mask_decides_and_stored_copies_of_other_entries_wait()
    {
        var f = new PoolFixture(2, 0, 0b01);
        var first = f.Pool.PoolObject(f.Pool.roadSideObjects, false)!;
        f.Pool.addToStorage(first, "00");
        // The change is made by hand: with the index at 0 the mask comes from this record and no
        // longer from the start mask.
        f.Road.roadTransitions.Add(new RoadTransition { environmentMask = 0b10 });
        f.Road.transitionIndex = 0;
        // None of these is handed back, so the pool keeps making copies of entry 1 rather than
        // using the stored copy of entry 0.
        for (int i = 0; i < 10; i++)
        {
            var o = f.Pool.PoolObject(f.Pool.roadSideObjects, false)!;
            Assert.Equal(1, PoolFixture.EntryOf(o));
        }
        Assert.Same(first, f.Pool.roadSideObjects[0].storage.Single());
    }
}
