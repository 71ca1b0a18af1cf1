# Sourced by scripts/test.sh: gives the end-to-end tests a display and a sound server.
# When the machine has neither, it starts a virtual X server and a PulseAudio daemon with a
# null sink, installing them first when running as root. It never fails the run: when nothing
# can be started, the window and audio tests say so in their own failure messages.

quadrelle_env_log="${TMPDIR:-/tmp}/quadrelle-test-env.log"

quadrelle_env_missing() {
  local missing=""
  command -v Xvfb >/dev/null 2>&1 || missing="$missing xvfb"
  command -v pulseaudio >/dev/null 2>&1 || missing="$missing pulseaudio"
  command -v parecord >/dev/null 2>&1 || missing="$missing pulseaudio-utils"
  command -v xdotool >/dev/null 2>&1 || missing="$missing xdotool"
  echo "$missing"
}

quadrelle_env_install() {
  local missing
  missing="$(quadrelle_env_missing)"
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" != 0 ] || ! command -v apt-get >/dev/null 2>&1; then
    echo "test-env: missing$missing and cannot install them (not root or no apt-get)"
    return 0
  fi
  # shellcheck disable=SC2086
  if ! DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $missing >>"$quadrelle_env_log" 2>&1; then
    apt-get update -qq >>"$quadrelle_env_log" 2>&1
    # shellcheck disable=SC2086
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $missing >>"$quadrelle_env_log" 2>&1 ||
      echo "test-env: installing$missing failed (see $quadrelle_env_log)"
  fi
}

quadrelle_env_display() {
  if [ -n "${DISPLAY:-}" ]; then
    # A display that is set but does not answer (a stale variable) is replaced by our own.
    if ! command -v xdotool >/dev/null 2>&1 || xdotool getdisplaygeometry >/dev/null 2>&1; then
      return 0
    fi
    echo "test-env: DISPLAY=$DISPLAY does not answer; starting a virtual one"
  fi
  command -v Xvfb >/dev/null 2>&1 || { echo "test-env: no display and no Xvfb"; return 0; }
  local n=90 attempt tries
  for attempt in 1 2 3 4 5; do
    while [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp >>"$quadrelle_env_log" 2>&1 &
    quadrelle_env_xvfb_pid=$!
    tries=0
    while [ ! -e "/tmp/.X11-unix/X$n" ] && [ "$tries" -lt 50 ] && kill -0 "$quadrelle_env_xvfb_pid" 2>/dev/null; do
      sleep 0.1; tries=$((tries + 1))
    done
    # Another run that picked the same number at the same moment owns that display; its socket
    # would vanish when that run ends, so the display counts only while our own server lives.
    sleep 0.2
    if [ -e "/tmp/.X11-unix/X$n" ] && kill -0 "$quadrelle_env_xvfb_pid" 2>/dev/null; then
      export DISPLAY=":$n"
      return 0
    fi
    # A server of ours still starting would be left behind, unknown to quadrelle_env_stop.
    kill "$quadrelle_env_xvfb_pid" 2>/dev/null
    quadrelle_env_xvfb_pid=""
    n=$((n + 1))
  done
  echo "test-env: Xvfb did not start (see $quadrelle_env_log)"
}

quadrelle_env_sound() {
  if command -v pactl >/dev/null 2>&1 && pactl info >/dev/null 2>&1; then
    return 0
  fi
  command -v pulseaudio >/dev/null 2>&1 || { echo "test-env: no sound server and no pulseaudio"; return 0; }
  quadrelle_env_pulse_dir="$(mktemp -d "${TMPDIR:-/tmp}/quadrelle-pulse.XXXXXX")"
  XDG_RUNTIME_DIR="$quadrelle_env_pulse_dir" pulseaudio --daemonize=yes --exit-idle-time=-1 -n \
    --use-pid-file=yes \
    -L "module-null-sink sink_name=quadrelle_null" \
    -L "module-native-protocol-unix socket=$quadrelle_env_pulse_dir/native auth-anonymous=1" \
    >>"$quadrelle_env_log" 2>&1
  export PULSE_SERVER="unix:$quadrelle_env_pulse_dir/native"
  if ! pactl info >/dev/null 2>&1; then
    echo "test-env: PulseAudio did not start (see $quadrelle_env_log)"
  fi
}

quadrelle_env_stop() {
  if [ -n "${quadrelle_env_xvfb_pid:-}" ]; then
    kill "$quadrelle_env_xvfb_pid" 2>/dev/null
  fi
  if [ -n "${quadrelle_env_pulse_dir:-}" ]; then
    if [ -f "$quadrelle_env_pulse_dir/pulse/pid" ]; then
      local pid tries=0
      pid="$(cat "$quadrelle_env_pulse_dir/pulse/pid")"
      kill "$pid" 2>/dev/null
      # It writes into its folder while shutting down; wait before removing the folder.
      while kill -0 "$pid" 2>/dev/null && [ "$tries" -lt 30 ]; do sleep 0.1; tries=$((tries + 1)); done
    fi
    rm -rf "$quadrelle_env_pulse_dir" 2>/dev/null
  fi
}

quadrelle_env_install
quadrelle_env_display
quadrelle_env_sound
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"

# Keep whatever the calling script already cleans up at exit.
quadrelle_env_prev_trap="$(trap -p EXIT | sed -e "s/^trap -- '//" -e "s/' EXIT\$//")"
# shellcheck disable=SC2064
trap "quadrelle_env_stop; $quadrelle_env_prev_trap" EXIT
