namespace Quillon.Tesselar;

// The per-frame part of each step. Runs every frame, so nothing here allocates.
public partial class CameraManager
{
    protected override void Update()
    {
        float dt = Time.deltaTime;
        switch (_status)
        {
            case EStatus.ZoomingIntro: StepOpeningZoom(dt); break;
            case EStatus.Zooming: StepZoom(dt); break;
            case EStatus.Turning: StepTurn(dt); break;
            case EStatus.RotatingX: StepTilt(dt); break;
            case EStatus.MoveToEdge: StepGlide(dt); break;
            case EStatus.Moving: StepEdgeScroll(dt); break;
            case EStatus.Tracking: StepTracking(); break;
            case EStatus.Reframing: StepReframe(dt); break;
            case EStatus.Waiting:
                if (_reframeQueued && MainCamera is { } camera) StartReframe(camera);
                break;
        }
    }

    void StepReframe(float dt)
    {
        _t += dt / MathF.Max(1e-3f, reframeTime);
        StepFraming(Mathf.SmoothStep(0f, 1f, MathF.Min(1f, _t)), _reframePivot);
        if (_t >= 1f) NextStatus();
    }

    /// <summary>The view closes in from <see cref="zoomInit"/> to the zoomed-out size, easing in and out.</summary>
    void StepOpeningZoom(float dt)
    {
        _zoomPosition += dt * zoomInitSpeed;
        SetSize(Mathf.SmoothStep(zoomInit, cameraZoomLevel[0], _zoomPosition) * _frameScale);
        if (_zoomPosition >= 1f)
        {
            NextStatus();
            _zoomPosition = 1f;
        }
    }

    void StepZoom(float dt)
    {
        _t += dt * ZoomStepRate;
        _zoomPosition = Mathf.Lerp(_zoomPositionObjInit, _zoomPositionObj, _t);
        var camera = MainCamera;
        float before = camera is null ? 0f : camera.orthographicSize;
        SetSize(Mathf.Lerp(cameraZoomLevel[1], cameraZoomLevel[0], _zoomPosition) * _frameScale);
        // The view scales about the middle of the screen: off the middle (in edit) the camera follows so that the
        // town point at the centre of the view stays there.
        if (camera is not null && _viewCentre != 0.5f)
            transform.position += transform.up * ((_viewCentre - 0.5f) * 2f * (before - camera.orthographicSize));
        if (EngineObject.Exists(audioListener))
            audioListener!.transform.position = Vector3.Lerp(_zoomPositionInit, _zoomPositionDest, _t);
        if (_t >= 1f) NextStatus();
    }

    void StepTurn(float dt)
    {
        float angle = angularSpeed * dt * rotationOrientation;
        rotationTarget -= angle;
        if (rotationOrientation * rotationTarget < 0f)
        {
            // Past the end: take back the overshoot so the whole turn is exactly a quarter, however long the frame.
            angle += rotationTarget;
            NextStatus();
        }
        transform.RotateAround(targetTurnAround, Vector3.up, angle);
    }

    void StepTilt(float dt)
    {
        float d = cameraOrientationX_Destination - cameraOrientationX_Origin;
        float sign = Mathf.Sign(d);
        float step = dt * cameraOrientationX_Speed * sign;
        if (MathF.Abs(cameraOrientationX_Dist + step) > MathF.Abs(d))
        {
            step = (MathF.Abs(d) - MathF.Abs(cameraOrientationX_Dist)) * sign;
            NextStatus();
        }
        else
        {
            cameraOrientationX_Dist += step;
        }
        transform.RotateAround(targetTurnAround, transform.right, step);
        StepFraming(MathF.Abs(d) > 0f && _status == EStatus.RotatingX ? MathF.Abs(cameraOrientationX_Dist) / MathF.Abs(d) : 1f, targetTurnAround);
    }

    /// <summary>Eases the framing along with the tilt: the size, and the pivot carried from the old centre of the
    /// view to the new one (a turn about the pivot keeps it where it is on the screen, so only this moves it).</summary>
    void StepFraming(float progress, Vector3 pivot)
    {
        var camera = MainCamera;
        if (camera is null || (_frameScaleFrom == _frameScaleTo && _viewCentreFrom == _viewCentreTo)) return;
        _frameScale = Mathf.Lerp(_frameScaleFrom, _frameScaleTo, progress);
        _viewCentre = Mathf.Lerp(_viewCentreFrom, _viewCentreTo, progress);
        SetSize(Mathf.Lerp(cameraZoomLevel[1], cameraZoomLevel[0], _zoomPosition) * _frameScale);
        // The pivot's height on the screen, in world units above the middle, should be (centre − ½) × the view's height.
        var up = transform.up;
        float above = Vector3.Dot(pivot - transform.position, up);
        float wanted = (_viewCentre - 0.5f) * 2f * camera.orthographicSize;
        transform.position += up * (above - wanted);
    }

    void StepGlide(float dt)
    {
        _t += cameraSpeedToEdge * dt;
        transform.position = Vector3.Lerp(_initCameraPosition, _destCameraPosition, _t);
        if (_t >= 1f) NextStatus();
    }

    /// <summary>While the finger lies in the band along an edge of the screen, the camera drifts toward that edge,
    /// faster the nearer the finger is to it.</summary>
    void StepEdgeScroll(float dt)
    {
        _moveBycursor = Vector3.zero;
        var touch = TouchEventManager.instance;
        var camera = MainCamera;
        if (touch is null || camera is null || _distanceFromScreenbottom <= 0 || !touch.IsInputStillDown()) return;

        var p = touch.GetInputPosition();
        float band = _distanceFromScreenbottom, width = camera.pixelWidth, height = camera.pixelHeight;
        float x = 0f, z = 0f;
        if (p.x < band) x = -(band - p.x) / band;
        else if (p.x > width - band) x = (p.x - (width - band)) / band;
        if (p.y < band) z = -(band - p.y) / band;
        else if (p.y > height - band) z = (p.y - (height - band)) / band;
        if (x == 0f && z == 0f) return;
        x = Mathf.Clamp(x, -1f, 1f);
        z = Mathf.Clamp(z, -1f, 1f);

        _moveBycursor = Quaternion.Euler(0f, transform.eulerAngles.y, 0f) * new Vector3(x, 0f, z) * moveSpeed;
        transform.position += _moveBycursor * dt;
    }

    /// <summary>Keeps the followed object where the board's centre point was at start-up: at the centre of the
    /// screen. When the object goes, so does the tracking.</summary>
    void StepTracking()
    {
        if (!EngineObject.Exists(_objectToFollow))
        {
            UntrackObject();
            return;
        }
        transform.position = _objectToFollow!.transform.position - _originalOffset;
    }
}
