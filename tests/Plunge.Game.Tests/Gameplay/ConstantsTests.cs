/*
 * Pins constants that templates and laser rays depend on.
 */
using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class ConstantsTests
{
    [Theory]
    [InlineData(0, "TrapGroup0")]
    [InlineData(12, "TrapGroup12")]
    [InlineData(96, "TrapGroup96")]
    [InlineData(-2, "TrapGroup-2")]
    [InlineData(-3, "TrapGroup-3")]
    public void Chunk_template_names_are_the_prefix_and_the_plain_index(int index, string name) =>
        Assert.Equal(name, Constants.TemplateName.TrapGroup(index));

    [Fact]
    public void Laser_rays_see_every_layer_but_ignore_raycast() =>
        Assert.Equal(-5, Constants.LaserRaycastMask);
}
