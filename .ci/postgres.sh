# Sourced by .ci/run: a throwaway PostgreSQL cluster on 127.0.0.1 for the backend store tests.
# Installs Debian's postgresql when missing; exports QUORVANE_TEST_POSTGRES, which the tests read
# (they report themselves skipped without it). The cluster lives in a temporary folder and is
# stopped when the calling shell exits.

qv_pg_bin() {
  for dir in /usr/lib/postgresql/*/bin; do
    if [ -x "$dir/initdb" ]; then echo "$dir"; return 0; fi
  done
  local initdb_path
  initdb_path="$(command -v initdb 2>/dev/null || true)"
  [ -n "$initdb_path" ] && dirname "$(readlink -f "$initdb_path")"
}

QV_PG_CTL=()

qv_pg_start() {
  local bin
  bin="$(qv_pg_bin)"
  if [ -z "$bin" ]; then
    if [ "${apt_updated:-0}" = 0 ]; then apt-get update -qq; apt_updated=1; fi
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null || return 1
    bin="$(qv_pg_bin)"
    [ -n "$bin" ] || return 1
  fi

  local run_as=()
  if [ "$(id -u)" = 0 ]; then
    id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
    run_as=(runuser -u postgres --)
  fi

  QV_PG_DIR="$(mktemp -d /tmp/quorvane-pg.XXXXXX)"
  chmod 700 "$QV_PG_DIR"
  [ "$(id -u)" = 0 ] && chown postgres "$QV_PG_DIR"
  local port=${QV_PG_PORT:-55432}
  local password
  password="$(head -c 18 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')"
  printf '%s\n' "$password" > "$QV_PG_DIR.pw"
  [ "$(id -u)" = 0 ] && chown postgres "$QV_PG_DIR.pw"

  "${run_as[@]}" "$bin/initdb" -D "$QV_PG_DIR/data" -U quorvane --pwfile="$QV_PG_DIR.pw" -A scram-sha-256 >/dev/null || return 1
  rm -f "$QV_PG_DIR.pw"
  "${run_as[@]}" "$bin/pg_ctl" -D "$QV_PG_DIR/data" -l "$QV_PG_DIR/log" -w -t 30 \
    -o "-h 127.0.0.1 -p $port -k $QV_PG_DIR -c fsync=off -c max_connections=200" start >/dev/null || return 1
  QV_PG_CTL=("${run_as[@]}" "$bin/pg_ctl" -D "$QV_PG_DIR/data")
  trap 'qv_pg_stop' EXIT
  export QUORVANE_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=quorvane;Password=$password;Database=postgres;Maximum Pool Size=50"
  echo "PostgreSQL test cluster on 127.0.0.1:$port"
}

qv_pg_stop() {
  if [ -n "${QV_PG_DIR:-}" ]; then
    [ "${#QV_PG_CTL[@]}" -gt 0 ] && "${QV_PG_CTL[@]}" -m immediate stop >/dev/null 2>&1 || true
    rm -rf "$QV_PG_DIR"
  fi
}

if ! qv_pg_start; then
  echo "PostgreSQL could not be started; the PostgreSQL store tests will report themselves skipped."
  unset QUORVANE_TEST_POSTGRES
fi
