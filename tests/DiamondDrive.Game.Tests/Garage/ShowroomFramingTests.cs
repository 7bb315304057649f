/*
 * Checks by calculation that the garage camera keeps each catalogue car inside the part of the
 * screen left free by the panels. The garage is opened with a car selected, the shown model's
 * bounding box is measured, and its corners are turned about the vertical axis and projected to
 * screen fractions. Those are compared with ShowroomFraming.View.
 */
using System.Numerics;
using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Tests.Scenes;
using DiamondDrive.Game.Tests.Services;
using DiamondDrive.Vehicles;

namespace DiamondDrive.Game.Tests.Garage;

/// <summary>The garage's camera fits each car of the catalogue into the screen its panels leave free.</summary>
[Collection(ServicesCollection.Name)]
public class ShowroomFramingTests
{
    /// <summary>
    /// Takes its rows from the catalogue, so a car added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Cars()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < CarCatalogue.All.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_car_stands_inside_the_free_view_whichever_way_the_turntable_turns_it(int car)
    {
        using var game = new GameHost();
        // The choice is stored before the garage opens, so the scene comes up showing this car.
        game.Store.SetInt(ProgressKeys.SelectedCar, car);
        game.Open("Garage", frames: 120);
        var h = game.Host;
        var camera = h.Get("Main Camera");
        var shown = h.Get(CarCatalogue.All[car].DisplayTemplate.Name + "(Clone)");
        var (min, max) = MeshBounds.Of(shown);
        // Guards the test itself: bounds that missed part of the car would fit the view too
        // easily.
        Assert.True(max.Z - min.Z >= CarCatalogue.All[car].Design.Length, "the bounds hold the whole car");

        // The renderer's mapping: the world's z is negated into a right-handed view.
        static Vector3 Flip(Vector3 v) => v with { Z = -v.Z };
        var eye = camera.Transform.Position;
        var view = Matrix4x4.CreateLookAt(Flip(eye), Flip(eye + camera.Transform.Forward), Vector3.UnitY);
        // A 48 degree vertical field of view at 16:9. These numbers have to match what the game
        // draws with, or the result says nothing about the real picture.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(48f * MathF.PI / 180f, 1280f / 720f, 0.1f, 500f);
        var free = ShowroomFraming.View;
        for (int turn = 0; turn < 360; turn += 15)
            for (int c = 0; c < 8; c++)
            {
                // Each bit of c picks the low or high side of one axis: c = 5 takes max X, min Y
                // and max Z. Eight corners at 24 angles give 192 points for each car.
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                var world = Vector3.Transform(corner, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f));
                var clip = Vector4.Transform(new Vector4(Flip(world), 1f), view * projection);
                // Maps -1..1 to 0..1 and turns y over so that 0 is the top. The free view is then
                // read as left, top, right and bottom in X, Y, Z and W, with half a percent of
                // slack.
                float x = 0.5f + 0.5f * clip.X / clip.W, y = 0.5f - 0.5f * clip.Y / clip.W;
                Assert.InRange(x, free.X - 0.005f, free.Z + 0.005f);
                Assert.InRange(y, free.Y - 0.005f, free.W + 0.005f);
            }
    }
}
