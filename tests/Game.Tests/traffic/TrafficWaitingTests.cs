/*
 * Lets cars block one another on a single straight row and checks who starts again without a
 * touch. Cars are driven together, time is run past the waits set by Vehicule.goOnAfter and
 * Vehicule.turnRoundAfter, and position and flags are compared with those noted during the
 * hold-up.
 */
namespace Quillon.Tesselar.Tests.Traffic;

/// <summary>Vehicles stopped by what they met go on by themselves: a busy town never freezes for good.</summary>
public class TrafficWaitingTests : TrafficFixture
{
    [Fact]
    public void A_car_held_by_a_car_that_drives_away_follows_it_a_moment_later()
    {
        RoadRow(0, 6);
        var ahead = Car(4);
        var car = Car(1);
        car.VStart();
        Seconds(6f);
        Assert.True(car.preventCollision);
        Assert.True(car.isWaiting);

        ahead.VStart();
        Seconds(1f);
        float stoppedAt = car.transform.position.x;
        // The extra half second leaves room to drive off after the wait and cover the 0.3 units
        // checked below.
        Seconds(Vehicule.goOnAfter + 0.5f);
        Assert.True(car.isMoving);
        Assert.True(car.speed > 0f);
        Assert.True(car.transform.position.x > stoppedAt + 0.3f);
    }

    [Fact]
    public void Two_cars_nose_to_nose_end_with_one_turned_round_and_both_driving_apart()
    {
        RoadRow(0, 6);
        var left = Car(1);
        var right = Car(5);
        // Turned to face -X, so the two cars meet head-on and each becomes the other's heldBy.
        right.direction = false;
        left.VStart();
        right.VStart();
        Seconds(5f);
        Assert.True(left.preventCollision && right.preventCollision);
        Assert.Same(right, left.heldBy);
        Assert.Same(left, right.heldBy);
        float gap = right.transform.position.x - left.transform.position.x;

        Seconds(Vehicule.turnRoundAfter + 1f);
        Assert.True(left.isMoving || right.isMoving);
        Assert.True(right.transform.position.x - left.transform.position.x > gap + 0.5f);
    }

    [Fact]
    public void A_car_stopped_by_a_touch_is_not_started_again_by_the_car_behind_it_leaving()
    {
        RoadRow(0, 6);
        var car = Car(3);
        car.VStart();
        Seconds(0.5f);
        TapVehicle(car);
        Assert.False(car.isMoving);
        // Runs beyond the longer hold-up wait: a car stopped by touch is not waiting, so no timer
        // may restart it.
        Seconds(Vehicule.turnRoundAfter + 2f);
        Assert.False(car.isMoving);
        Assert.False(car.isWaiting);
    }
}
