using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Ui.Menu;

/// <summary>
/// One category's showcase: a row of models 20 units apart under the first child, slid sideways so one stands in
/// front of the camera, announcing each model as it comes to the front.
/// </summary>
public sealed class WeaponSelector : Component
{
    public delegate void WeaponSelectAction(int category, int index, Transform weaponTransform, int totalWeapons);

    public const float Spacing = 20f, FirstAnnouncement = 0.2f;

    public float changeModelSpeed = 2;
    public float offsetX = 1;
    public int categoryNo;
    public List<Transform> weapons = new();
    public List<float> weaponLocations = new();
    public Transform sceneAssets = null!;
    public int currentSelected;
    public float changeModelLerpRatio;
    public bool selectNextAssetLocation, selectPreviousAssetLocation;
    public int selectedCategory;
    public bool selectNext, selectPrevious;
    public bool itemWasSelectedAtBeginning;
    public float currentTime, initialTime;

    public static event WeaponSelectAction? onWeaponSelected;

    protected override void OnEnabled() => WeaponsUI.onWeaponCategorySelected += WeaponsUI_onWeaponCategorySelected;
    protected override void OnDisabled() => WeaponsUI.onWeaponCategorySelected -= WeaponsUI_onWeaponCategorySelected;

    protected override void OnStart()
    {
        sceneAssets = Transform;
        sceneAssets.Rotation = Quaternion.Identity;
        var row = Transform.GetChild(0);
        row.Rotation = Quaternion.Identity;
        for (int i = 0; i < row.ChildCount; i++)
        {
            var model = row.GetChild(i);
            if (model.SceneObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
            weapons.Add(model);
            weaponLocations.Add(-Spacing * i);
        }
        currentSelected = 0;
        initialTime = (float)World.Time.Now;
    }

    void WeaponsUI_onWeaponCategorySelected(int category)
    {
        if (category != categoryNo) return;
        selectedCategory = category;
        itemWasSelectedAtBeginning = false;
        initialTime = (float)World.Time.Now;
        currentTime = 0;
    }

    protected override void OnUpdate()
    {
        if (!itemWasSelectedAtBeginning)
        {
            if (currentTime < FirstAnnouncement) currentTime = (float)World.Time.Now - initialTime;
            else if (selectedCategory == categoryNo)
            {
                Announce();
                itemWasSelectedAtBeginning = true;
            }
        }
        if (selectedCategory == categoryNo) changeModel(weapons, weaponLocations);
    }

    public void selectNextWeapon()
    {
        if (selectedCategory == categoryNo) selectNext = true;
    }

    public void selectPreviousWeapon()
    {
        if (selectedCategory == categoryNo) selectPrevious = true;
    }

    public int getSelectedWeapon() => currentSelected;

    // An empty showcase has nothing to announce.
    void Announce()
    {
        if (currentSelected < weapons.Count)
            onWeaponSelected?.Invoke(selectedCategory, currentSelected, weapons[currentSelected], weapons.Count);
    }

    public void changeModel(List<Transform> models, List<float> locations)
    {
        if (selectNext && !selectNextAssetLocation)
        {
            if (currentSelected < locations.Count - 1)
            {
                selectNextAssetLocation = true;
                selectPreviousAssetLocation = false;
                currentSelected++;
                changeModelLerpRatio = 0;
                Announce();
                selectNext = selectPrevious = false;
            }
        }
        else if (selectPrevious && !selectPreviousAssetLocation)
        {
            if (currentSelected > 0)
            {
                selectPreviousAssetLocation = true;
                selectNextAssetLocation = false;
                currentSelected--;
                changeModelLerpRatio = 1;
                Announce();
                selectNext = selectPrevious = false;
            }
        }

        float dt = World.Time.DeltaTime;
        if (selectNextAssetLocation && currentSelected >= 1 && currentSelected < locations.Count)
        {
            float from = locations[currentSelected - 1], to = locations[currentSelected];
            if (changeModelLerpRatio <= 0.99f)
            {
                PlaceAt(from + (to - from) * Math.Clamp(changeModelLerpRatio, 0, 1));
                changeModelLerpRatio += changeModelSpeed * dt;
            }
            else
            {
                PlaceAt(to);
                models[currentSelected - 1].LocalRotation = Quaternion.Identity;
                selectNextAssetLocation = false;
            }
        }
        else if (selectPreviousAssetLocation && currentSelected >= 0 && currentSelected + 1 < locations.Count)
        {
            float at = locations[currentSelected], next = locations[currentSelected + 1];
            if (changeModelLerpRatio >= 0.01f)
            {
                PlaceAt(at + (next - at) * Math.Clamp(changeModelLerpRatio, 0, 1));
                changeModelLerpRatio -= changeModelSpeed * dt;
            }
            else
            {
                PlaceAt(at);
                models[currentSelected + 1].LocalRotation = Quaternion.Identity;
                selectPreviousAssetLocation = false;
            }
        }
    }

    void PlaceAt(float x) => sceneAssets.LocalPosition = new Vector3(x + offsetX, 0, sceneAssets.LocalPosition.Z);
}
