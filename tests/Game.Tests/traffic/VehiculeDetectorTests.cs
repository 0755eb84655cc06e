/*
 * Checks how the detectors at a vehicle's ends stop it short of another one, and what a touch does
 * afterwards. A car is driven at a parked one until it is held; its preventCollision flag, the
 * sign of its speed and its position then show whether it keeps its way, goes back or drives on.
 * The last test does the same for a train, whose reverse detector sits on its last coach.
 */
using Quillon.Tesselar.Content;

namespace Quillon.Tesselar.Tests.Traffic;

public class VehiculeDetectorTests : TrafficFixture
{
    [Fact]
    public void A_car_driving_into_a_stopped_car_stops_behind_it_keeping_its_gear()
    {
        RoadRow(0, 8);
        var ahead = Car(5);
        var car = Car(1);
        car.VStart();
        Seconds(8f);

        Assert.False(car.isMoving);
        Assert.True(car.preventCollision);
        // Speed holds the gear and not the actual motion: it stays positive while isMoving is
        // false, so the direction survives the stop.
        Assert.True(car.speed > 0f);
        Assert.True(car.currentDetector!.isTriggeringAObject);
        // Positions are body middles, so half a length of either car, together one carLength, is
        // taken off to get the free space between bumpers.
        float gap = ahead.transform.position.x - car.transform.position.x - VehiculeMeshes.carLength;
        Assert.InRange(gap, 0f, VehiculeTemplates.detectorReach + 0.05f);
        // Its own body inside the volume is never counted: the car ahead is the only thing sensed.
        Assert.False(ahead.preventCollision);
    }

    [Fact]
    public void Touching_a_car_held_by_the_car_ahead_sends_it_back_the_way_it_came()
    {
        RoadRow(0, 8);
        Car(5);
        var car = Car(1);
        car.VStart();
        Seconds(8f);
        float stoppedAt = car.transform.position.x;

        TapVehicle(car);
        Seconds(1f);

        Assert.True(car.isMoving);
        Assert.True(car.speed < 0f);
        Assert.True(car.transform.position.x < stoppedAt - 1f);
    }

    [Fact]
    public void Once_the_car_ahead_has_driven_away_the_held_car_is_free_and_a_touch_sends_it_on()
    {
        RoadRow(0, 12);
        var ahead = Car(5);
        var car = Car(1);
        car.VStart();
        Seconds(8f);
        Assert.True(car.preventCollision);

        // The check comes one second after the car ahead sets off, which is before the held car's
        // own delayed restart; a much longer wait here would find it moving again.
        ahead.VStart();
        Seconds(1f);
        // Clearing the obstacle does not restart it by itself.
        Assert.False(car.preventCollision);
        Assert.False(car.isMoving);

        float stoppedAt = car.transform.position.x;
        TapVehicle(car);
        Seconds(0.5f);
        Assert.True(car.isMoving);
        Assert.True(car.transform.position.x > stoppedAt + 0.5f);
    }

    [Fact]
    public void A_train_is_not_held_by_its_own_body_or_coaches_and_backs_up_on_its_last_coach_s_rear_detector()
    {
        RoadRow(0, 6, Path.ERoadType.Train);
        var engine = VehiculePlacement.Spawn(board, VehiculeTemplates.EngineName, new IVector2(6, Row), false)!;
        engine.HaveToPopWagons();
        Step(2);
        Assert.Equal(VehiculeTemplates.engineWagons, engine.wagonQuantity);

        TapVehicle(engine);
        Seconds(0.5f);
        Assert.True(engine.isMoving);
        Assert.False(engine.preventCollision);

        // The first tap stops the running train and the second starts it the other way, which
        // moves sensing to the rear.
        TapVehicle(engine);
        TapVehicle(engine);
        Seconds(0.5f);
        var rear = engine.currentDetector!;
        Assert.True(engine.isMoving);
        Assert.False(engine.preventCollision);
        Assert.False(rear.isFront);
        Assert.Same(engine.allWagons[^1].vehiculeBack, rear);
        Assert.Same(engine, rear.targetToNotify);
    }
}
