using Sideslip.Game.Vehicle;

namespace Sideslip.Game.Content.Cars;

/// <summary>
/// How much the cars can take and how their wrecks fly. Obstacles are met at about cruising speed, 21 to 22
/// units a second, so a hard crash costs 7 of the 100 health and the fifteenth one explodes the car; a tap
/// at 3 units a second costs 1. The blast sits under the car, so its reach covers the car's box and it
/// throws the wreck up and spinning.
/// </summary>
public static class CarDamage
{
    /// <summary>Health lost per unit of contact speed.</summary>
    public const float DamagePerSpeed = 0.33f;

    /// <summary>Reach of the blast: it starts 3 below the car, within 1 of a random point, so 8 always covers the car.</summary>
    public const float BlastRadius = 8f;

    /// <summary>Blast force per unit of the car's mass at the centre; applied for one physics step.</summary>
    public const float BlastForce = 600f;

    public static void Apply(Car car)
    {
        car.damageCoef = DamagePerSpeed;
        car.exprosionRadius = BlastRadius;
        car.explosionForce = BlastForce;
    }
}
