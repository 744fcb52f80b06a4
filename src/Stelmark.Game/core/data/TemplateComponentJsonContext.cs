#if NATIVE_AOT
using System.Text.Json.Serialization;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// The reading code of the behaviours that the content's templates and shot sets name (and of an end path, which the
/// level check reads on its own), made when a natively compiled program is built, as it cannot make it by reflection
/// (<see cref="BuildTimeJson"/>). A behaviour not listed here is still read by reflection, where that can.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Enemies.EnemyHouseController))]
[JsonSerializable(typeof(Enemies.EnemyMoveController))]
[JsonSerializable(typeof(BulletKit.KyrCircleShot))]
[JsonSerializable(typeof(BulletKit.KyrHomingShot))]
[JsonSerializable(typeof(BulletKit.KyrLinearRandomTargetPos))]
[JsonSerializable(typeof(BulletKit.KyrLinearShot))]
[JsonSerializable(typeof(BulletKit.KyrMyWaveXaoXot2))]
[JsonSerializable(typeof(BulletKit.KyrNWayShot))]
[JsonSerializable(typeof(BulletKit.KyrShotCtrl))]
[JsonSerializable(typeof(BulletKit.KyrSpiralShot))]
[JsonSerializable(typeof(BulletKit.KyrWaveShot))]
[JsonSerializable(typeof(BulletKit.SpiderWebBullet))]
[JsonSerializable(typeof(LevelPlay.WaveContainManager))]
[JsonSerializable(typeof(LevelPlay.WaveCount))]
[JsonSerializable(typeof(LevelPlay.WaveEvent))]
[JsonSerializable(typeof(LevelPlay.WaveSpawnManager))]
internal sealed partial class TemplateComponentJsonContext : JsonSerializerContext;
#endif
