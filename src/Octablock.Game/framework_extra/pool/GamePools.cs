/*
 * Gives the game one place to take pooled objects from. Each create method passes straight to
 * GetObject on its own pool, which reuses the last returned copy or makes a new one, and hands it
 * out active with scale one and no rotation. A copy goes back through its PooledObject or the
 * pool's ReturnObject, not through this class.
 */
using Octablock.Engine;
using Octablock.Framework;

namespace Common.Scripts.Pool;

/// <summary>The pools of a game built on the framework, set in its scene; each operation hands out one copy.</summary>
public class GamePools : Singleton<GamePools>
{
    /// <summary>
    /// This pool and the others without a create method below are reached through their fields.
    /// </summary>
    public ObjectPool? shrimpPool;
    public ObjectPool? crabPool;
    public ObjectPool? fishPool;
    public ObjectPool? grapefruitPool;
    public ObjectPool? winePool;
    public ObjectPool? shrimpDishPool;
    public ObjectPool? crabDishPool;
    public ObjectPool? fishDishPool;
    public ObjectPool? grapefruitDishPool;
    public ObjectPool? wineDishPool;
    public ObjectPool? customerPool;
    public ObjectPool? moneyPool;
    public ObjectPool? moneyFlyPool;
    public ObjectPool? shrimpPondPool;
    public ObjectPool? crabPondPool;
    public ObjectPool? fishPondPool;
    public ObjectPool? unlockBombPool;
    public ObjectPool? tunaFishBodyPool;
    public ObjectPool? fishMeatPool;
    public ObjectPool? fishCannedPool;
    public ObjectPool? fishOilPool;
    public ObjectPool? tunaFishPool;
    public ObjectPool? factoryFishPool;
    public ObjectPool? productMeatPool;
    public ObjectPool? productCannedPool;
    public ObjectPool? productOilPool;
    public ObjectPool? fishUiPool;
    public ObjectPool? lockImagePool;
    public ObjectPool? happyPool;
    public ObjectPool? angryPool;
    public ObjectPool? starFly;

    /// <summary>
    /// The pool must be set before the call, as the null-forgiving mark checks nothing at run time
    /// and a null pool throws; the same holds for each create method below. The copy's position is
    /// not reset, so the caller has to place it.
    /// </summary>
    public GameObject CreatCustomer() => customerPool!.GetObject();

    public GameObject CreatMoney() => moneyPool!.GetObject();

    public GameObject CreatMoneyFly() => moneyFlyPool!.GetObject();

    public GameObject CreatFishUi() => fishUiPool!.GetObject();

    public GameObject CreatUnlockBomb() => unlockBombPool!.GetObject();

    public GameObject CreateTunaFishBody() => tunaFishBodyPool!.GetObject();

    public GameObject CreateFishMeat() => fishMeatPool!.GetObject();

    public GameObject CreateFishCanned() => fishCannedPool!.GetObject();

    public GameObject CreateFishOil() => fishOilPool!.GetObject();

    public GameObject CreateTunaFish() => tunaFishPool!.GetObject();

    public GameObject CreateFactoryFish() => factoryFishPool!.GetObject();

    public GameObject CreatLockImage() => lockImagePool!.GetObject();

    public GameObject CreatHappyEmoji() => happyPool!.GetObject();

    public GameObject CreatAngryEmoji() => angryPool!.GetObject();

    public GameObject CreateStarFly() => starFly!.GetObject();
}
